/*
 * Opens the dress picker in quest 3 and checks that its three buttons can be read and that a click
 * marks just the one clicked. Readability is judged by turning the caption and button colours into
 * luminances and holding their ratio to a floor of 4.5.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

public class DressPickerTests
{
    private static double Luminance(Color c)
    {
        static double L(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * L(c.R) + 0.7152 * L(c.G) + 0.0722 * L(c.B);
    }

    /// <summary>
    /// Putting the lighter colour on top makes the order of the arguments irrelevant, and the 0.05
    /// keeps black from dividing by zero: white on black gives 1.05 / 0.05 = 21.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void Every_dress_name_reads_clearly_on_its_button_and_the_one_picked_shows_as_picked()
    {
        using var run = new LevelRun(quest: 3);
        run.Start();
        run.Qm.GetComponent<levelSystem>()!.ChangeDress();
        run.Frames(1);
        var buttons = new SceneObject[3];
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i] = SceneObject.Find("DressButton" + i)!;
            var face = buttons[i].GetComponent<Image>()!.Color;
            var caption = buttons[i].Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!;
            Assert.True(Contrast(caption.Color, face) >= 4.5, $"{caption.Text}: contrast {Contrast(caption.Color, face):0.0}");
            Assert.False(buttons[i].Transform.Find("Picked")!.SceneObject.ActiveSelf);
        }

        foreach (int picked in new[] { 1, 2 })
        {
            run.Click("DressButton" + picked);
            for (int i = 0; i < buttons.Length; i++)
            {
                Assert.Equal(i == picked, buttons[i].Transform.Find("Picked")!.SceneObject.ActiveSelf);
                // The two modulo steps reach the other two buttons: the picked one must differ in
                // colour from both, and an unpicked one must share its colour with at least one of
                // them.
                Assert.Equal(i == picked, buttons[i].GetComponent<Image>()!.Color != buttons[(i + 1) % 3].GetComponent<Image>()!.Color
                                          && buttons[i].GetComponent<Image>()!.Color != buttons[(i + 2) % 3].GetComponent<Image>()!.Color);
            }
        }
    }
}
