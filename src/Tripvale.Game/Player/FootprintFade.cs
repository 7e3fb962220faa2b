using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A footprint that fades out over its last <see cref="fadeTime"/> seconds and is gone after <see cref="life"/>, so
/// prints never pile up: destroyed, or switched off and handed back when the footprints keep it to lay again.
/// </summary>
public class FootprintFade : Component
{
    public float life = 4f;
    public float fadeTime = 1.5f;

    private ShapeRenderer[] shapes = [];
    private float[] alpha = [];
    private float age;
    private readonly Lifetime lifetime = new();
    internal FootprintSystem? pool;

    protected override void Start()
    {
        var found = SceneObject.GetComponentsInChildren<ShapeRenderer>();
        shapes = found.ToArray();
        alpha = new float[shapes.Length];
        for (int i = 0; i < shapes.Length; i++) alpha[i] = shapes[i].Color.A;
        if (pool == null) SceneObject.Destroy(SceneObject, life);
        else lifetime.Begin(SceneObject, life);
    }

    /// <summary>Laid again: as fresh as a new print, whose life starts on the next frame as a new one's would.</summary>
    internal void Restart()
    {
        age = 0f;
        for (int i = 0; i < shapes.Length; i++) shapes[i].Color = shapes[i].Color with { A = alpha[i] };
        lifetime.Restart(SceneObject);
    }

    protected override void Update()
    {
        if (lifetime.JustLaid(SceneObject)) return;
        if (pool != null && lifetime.Over(SceneObject, life))
        {
            SceneObject.SetActive(false);
            pool.Return(SceneObject);
            return;
        }
        age += Time.deltaTime;
        float left = life - age;
        if (left >= fadeTime || fadeTime <= 0f) return;
        float k = Mathx.Clamp01(left / fadeTime);
        for (int i = 0; i < shapes.Length; i++)
            shapes[i].Color = shapes[i].Color with { A = alpha[i] * k };
    }
}
