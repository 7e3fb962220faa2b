namespace Tripvale.Platform;

/// <summary>
/// A small stereo room (Schroeder style: damped combs into all-passes, the right side's delays a little longer
/// than the left's for width). Processes a loop as the loop it is: it warms up on the loop's own end first, so
/// the tail that rings over the seam is already in the start.
/// </summary>
public static class Reverb
{
    private static readonly int[] Combs = [1116, 1188, 1277, 1356, 1422, 1557];
    private static readonly int[] AllPasses = [556, 441, 341];
    private const int Spread = 23;

    /// <summary>
    /// Adds the room's answer to <paramref name="send"/> (interleaved stereo, heard as a loop) into <paramref name="output"/>.
    /// </summary>
    public static void AddLooped(float[] send, float[] output, int rate, float room = 0.82f, float damp = 0.3f, float wet = 1f) =>
        Add(send, output, rate, room, damp, wet, Math.Min(send.Length / 2, (int)(3.5f * rate)));

    /// <summary>As <see cref="AddLooped"/> for a sound heard once: the room starts silent.</summary>
    public static void AddOnce(float[] send, float[] output, int rate, float room = 0.82f, float damp = 0.3f, float wet = 1f) =>
        Add(send, output, rate, room, damp, wet, 0);

    private static void Add(float[] send, float[] output, int rate, float room, float damp, float wet, int warm)
    {
        int frames = send.Length / 2;
        if (frames == 0) return;
        float scale = rate / 44100f;
        for (int ch = 0; ch < 2; ch++)
        {
            var combs = new Comb[Combs.Length];
            for (int c = 0; c < combs.Length; c++) combs[c] = new Comb((int)((Combs[c] + ch * Spread) * scale), room, damp);
            var passes = new AllPass[AllPasses.Length];
            for (int p = 0; p < passes.Length; p++) passes[p] = new AllPass((int)((AllPasses[p] + ch * Spread) * scale));
            for (int i = -warm; i < frames; i++)
            {
                int at = i < 0 ? i + frames : i;
                float x = send[2 * at + ch] * 0.03f;
                float y = 0f;
                for (int c = 0; c < combs.Length; c++) y += combs[c].Step(x);
                for (int p = 0; p < passes.Length; p++) y = passes[p].Step(y);
                if (i >= 0) output[2 * i + ch] += y * wet;
            }
        }
    }

    private sealed class Comb(int length, float feedback, float damp)
    {
        private readonly float[] line = new float[Math.Max(1, length)];
        private int at;
        private float store;

        public float Step(float x)
        {
            float y = line[at];
            store = y * (1f - damp) + store * damp;
            line[at] = x + store * feedback;
            if (++at == line.Length) at = 0;
            return y;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly float[] line = new float[Math.Max(1, length)];
        private int at;

        public float Step(float x)
        {
            float b = line[at];
            line[at] = x + b * 0.5f;
            if (++at == line.Length) at = 0;
            return b - x;
        }
    }
}
