using Tripvale.Desktop;
using Tripvale.Platform;

namespace Tripvale.Tests.Desktop;

public sealed class FontFileTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tripvale-fonts-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    private string Touch(params string[] parts)
    {
        var path = Path.Combine([root, .. parts]);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0, 1, 0, 0]);
        return path;
    }

    private static string GameFolder => Path.GetDirectoryName(typeof(Host).Assembly.Location)!;

    [Theory]
    // Which files exist: the override, the shipped copy, the system's. The first that exists is loaded.
    [InlineData(false, true, false, "shipped")]
    [InlineData(false, true, true, "shipped")]
    [InlineData(true, true, true, "override")]
    [InlineData(false, false, true, "system")]
    [InlineData(false, false, false, null)]
    public void The_shipped_font_is_found_before_the_systems_and_needs_no_system_font(bool overrideExists, bool shippedExists, bool systemExists, string? expected)
    {
        var overridePath = Path.Combine(root, "mine", "My.ttf");
        if (overrideExists) Touch("mine", "My.ttf");
        if (shippedExists) Touch("game", FontFile.FolderName, FontFile.FileName);
        if (systemExists) Touch("system", FontFile.FileName);
        var candidates = FontFile.Candidates(overridePath, Path.Combine(root, "game"), [Path.Combine(root, "nothing"), Path.Combine(root, "system")]);

        var found = FontFile.Existing(candidates, File.Exists).FirstOrDefault();

        var paths = new Dictionary<string, string>
        {
            ["override"] = overridePath,
            ["shipped"] = Path.Combine(root, "game", "fonts", "DejaVuSans.ttf"),
            ["system"] = Path.Combine(root, "system", "DejaVuSans.ttf"),
        };
        Assert.Equal(expected == null ? null : paths[expected], found);
    }

    [Theory]
    [InlineData(DesktopOs.Linux)]
    [InlineData(DesktopOs.Windows)]
    [InlineData(DesktopOs.MacOS)]
    public void Every_system_looks_beside_the_game_first(DesktopOs os)
    {
        var home = Path.Combine(root, "home");
        var system = FontFile.SystemFolders(os, home, Path.Combine(root, "winfonts"), Path.Combine(root, "local"));
        var candidates = FontFile.Candidates(null, Path.Combine(root, "game"), system);

        Assert.Equal(FontFile.Shipped(Path.Combine(root, "game")), candidates[0]);
        Assert.NotEmpty(system);
        Assert.All(candidates, c => Assert.Equal(FontFile.FileName, Path.GetFileName(c)));
        if (os == DesktopOs.Windows) Assert.Contains(Path.Combine(root, "winfonts", "DejaVuSans.ttf"), candidates);
    }

    [Fact]
    public void The_built_game_carries_its_font_and_licence()
    {
        Assert.True(File.Exists(FontFile.Shipped(GameFolder)), "no font beside the built game");
        Assert.True(File.Exists(Path.Combine(GameFolder, FontFile.FolderName, "LICENSE.txt")), "no licence beside the font");
    }

    /// <summary>
    /// The layout measures text from a table of advances; the window draws with the shipped font. A font whose
    /// glyphs are wider than the table would let text run out of the boxes the layout checks.
    /// </summary>
    [Fact]
    public void The_layouts_glyph_advances_are_the_shipped_fonts()
    {
        var advances = Fonts.Advances(File.ReadAllBytes(FontFile.Shipped(GameFolder)));
        Assert.NotNull(advances);
        var cps = Fonts.CodePoints();
        var wrong = new List<string>();
        for (int i = 0; i < cps.Count; i++)
        {
            int cp = cps[i];
            float table = TextMetrics.Advance((char)cp) * Fonts.BaseSize;
            // Latin-1 is tabled glyph by glyph; every other glyph counts as the widest. A blank glyph with no advance
            // (the no-break space) is stepped over by its empty box, narrower than the table's space.
            bool blank = advances[i] == 0 && char.IsWhiteSpace((char)cp);
            bool agrees = blank || (cp < 256 ? MathF.Abs(table - advances[i]) < 0.01f : advances[i] <= table + 0.01f);
            if (!agrees) wrong.Add($"U+{cp:X4}: font {advances[i]}, table {table}");
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }
}
