using Tripvale.Platform;

namespace Tripvale.Tests.Platform.UI;

public class LabelTextSizeTests
{
    [Theory]
    // the box, the text size, the size drawn at (24 as laid out)
    [InlineData(600f, 100f, 1.5f, 36f)] // room to spare: the full size
    [InlineData(600f, 100f, 1f, 24f)]
    [InlineData(60f, 30f, 1.5f, 24f)] // already tight: as laid out, never smaller
    [InlineData(230f, 40f, 1.5f, 32.4f)] // grows as far as the box allows, with room at the sides
    public void Text_grows_with_the_text_size_only_as_far_as_its_box_has_room(float width, float height, float scale, float drawn)
    {
        using var w = new World();
        var label = new SceneObject("L").AddComponent<Label>(l => { l.Text = "Master volume"; l.FontSize = 24f; });
        var box = new Rect(0f, 0f, width, height);
        float size = label.SizeFor(box, scale);
        Assert.Equal(drawn, size, 1);
        if (size > 24f) Assert.True(TextMetrics.Extent(box, label.Text, size, label.Alignment, true, false).Width <= width - 2f * MathF.Min(12f, width * 0.1f) + 0.5f);
        label.Text = "M M";
        Assert.True(label.SizeFor(box, scale) >= size, "a shorter text is measured again");
        // A caption of one word grows as running text does.
        label.Text = "Fury";
        label.Wrap = false;
        Assert.True(label.SizeFor(box, scale) >= size);
    }

    [Fact]
    public void Labels_of_a_group_grow_by_the_least_any_of_them_has_room_for()
    {
        using var w = new World();
        var group = new LabelSizeGroup();
        Label Make(string text) => new SceneObject(text).AddComponent<Label>(l => { l.Text = text; l.FontSize = 20f; l.SizeGroup = group; });
        var roomy = Make("Music");
        var tight = Make("Master volume");
        var wide = new Rect(0f, 0f, 400f, 60f);
        var narrow = new Rect(0f, 0f, 160f, 60f);
        float alone = roomy.SizeFor(wide, 1.5f);
        Assert.Equal(30f, alone, 1);
        float tightSize = tight.SizeFor(narrow, 1.5f);
        Assert.InRange(tightSize, 20.5f, 29f);
        // Once the tight one is measured, the roomy one keeps in step with it.
        Assert.Equal(tightSize / 20f, roomy.SizeFor(wide, 1.5f) / 20f, 3);
        tight.SceneObject.SetActive(false);
        Assert.Equal(30f, roomy.SizeFor(wide, 1.5f), 1);
    }
}
