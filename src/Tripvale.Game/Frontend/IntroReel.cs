using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The intro's title sequence in place of a video: the road's dashes stream by, the car drives in from the left
/// and stops under the title, which fades in as the car arrives.
/// </summary>
public sealed class IntroReel : Component
{
    public RectTransform? car;
    public RectTransform[] dashes = [];
    public Label[] title = [];
    public float driveSeconds = 2.2f;
    public float dashSpeed = 520f;
    public float dashSpacing = 160f;
    public float carFrom = -260f;
    public float carTo = 640f;
    public float wobble = 3f;

    private float elapsed;
    private float carY;

    protected override void Start()
    {
        if (car != null) carY = car.AnchoredPosition.Y;
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        float t = Mathx.Clamp01(elapsed / MathF.Max(0.01f, driveSeconds));
        // Ease out: the car brakes into its place.
        float eased = 1f - (1f - t) * (1f - t);
        if (car != null)
        {
            float bounce = t < 1f ? MathF.Sin(elapsed * 18f) * wobble : 0f;
            car.AnchoredPosition = new Vector2(carFrom + (carTo - carFrom) * eased, carY + bounce);
        }
        // The road keeps moving after the car stops, slowing with it.
        float offset = elapsed * dashSpeed * (1.2f - eased);
        for (int i = 0; i < dashes.Length; i++)
        {
            float x = (i * dashSpacing - offset) % (dashes.Length * dashSpacing);
            if (x < 0f) x += dashes.Length * dashSpacing;
            dashes[i].AnchoredPosition = new Vector2(x - dashSpacing, dashes[i].AnchoredPosition.Y);
        }
        float alpha = Mathx.Clamp01((elapsed - driveSeconds * 0.6f) / 0.8f);
        for (int i = 0; i < title.Length; i++) title[i].Color = title[i].Color.WithAlpha(alpha);
    }
}
