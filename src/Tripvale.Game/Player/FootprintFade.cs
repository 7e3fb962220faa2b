using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A footprint that fades out over its last <see cref="fadeTime"/> seconds and is gone after <see cref="life"/>, so prints never pile up.</summary>
public class FootprintFade : Component
{
    public float life = 4f;
    public float fadeTime = 1.5f;

    private ShapeRenderer[] shapes = [];
    private float[] alpha = [];
    private float age;

    protected override void Start()
    {
        var found = SceneObject.GetComponentsInChildren<ShapeRenderer>();
        shapes = found.ToArray();
        alpha = new float[shapes.Length];
        for (int i = 0; i < shapes.Length; i++) alpha[i] = shapes[i].Color.A;
        SceneObject.Destroy(SceneObject, life);
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        float left = life - age;
        if (left >= fadeTime || fadeTime <= 0f) return;
        float k = Mathx.Clamp01(left / fadeTime);
        for (int i = 0; i < shapes.Length; i++)
            shapes[i].Color = shapes[i].Color with { A = alpha[i] * k };
    }
}
