/*
 * Builds the star-rating panel under a given parent and returns the manager that runs it. Build
 * makes a row of clickable slots with a lit star on top of each, then the two action buttons and
 * the hidden toast. It hands these to the manager together with the mail settings, and adds the
 * click listeners last because they call that manager. The settings come from World.Current, so a
 * world has to exist before the call.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The star-rating panel ("Ratuspanell"): five star slots (buttons "Star1".."Star5"), a "RateUs" button that
/// opens the store page and a "WriteUs" button that opens a feedback e-mail, and a toast line for links the
/// desktop cannot open. Wired to its <see cref="RateUsStarManager"/>.
/// </summary>
public static class RatingPanel
{
    public const string Name = "Ratuspanell";
    public const int StarCount = 5;
    private static readonly Color Gold = Color.Rgb(255, 196, 40);
    private static readonly Color Slot = Color.Rgb(214, 210, 200);

    public static RateUsStarManager Build(Transform parent, int starCount = StarCount)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var panel = FrontendUi.Box(Name, parent, centre, Vector2.Zero, new Vector2(620, 380), FrontendUi.Paper, 28f);
        var t = panel.Transform;
        FrontendUi.Text("Title", t, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(560, 50), "Enjoying Tripvale?", 38f, FrontendUi.Ink, true);
        FrontendUi.Text("Subtitle", t, new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(560, 34), "Tap a star to rate your trip", 24f, FrontendUi.Ink);

        var stars = new SceneObject[starCount];
        var buttons = new Button[starCount];
        const float step = 92f;
        for (int i = 0; i < starCount; i++)
        {
            // Centres the row on the panel for odd and even counts: five stars stand at -184, -92,
            // 0, 92 and 184, four at -138, -46, 46 and 138.
            float x = (i - (starCount - 1) / 2f) * step;
            var slot = FrontendUi.Box("Star" + (i + 1), t, centre, new Vector2(x, -10), new Vector2(80, 80), Slot);
            slot.Sprite = Sprite.Star("StarSlot");
            buttons[i] = slot.SceneObject.AddComponent<Button>();
            // The gold star covers its slot exactly, so it must ignore the pointer for clicks to
            // reach the button beneath. The manager receives these gold objects, not the slots.
            var lit = FrontendUi.Box("Lit", slot.Transform, centre, Vector2.Zero, new Vector2(80, 80), Gold);
            lit.Sprite = Sprite.Star("Star");
            lit.RaycastTarget = false;
            stars[i] = lit.SceneObject;
        }

        // Both action buttons share one place and size, so they would cover each other if shown
        // together; the manager holds both objects.
        var rate = FrontendUi.TextButton("RateUs", t, new Vector2(0.5f, 1f), new Vector2(0, -86), new Vector2(260, 64), "Rate us", FrontendUi.Accent);
        var write = FrontendUi.TextButton("WriteUs", t, new Vector2(0.5f, 1f), new Vector2(0, -86), new Vector2(260, 64), "Write to us", FrontendUi.Teal);
        var toast = FrontendUi.Text("LinkToast", t, new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(600, 44), "", 17f, FrontendUi.Ink);
        toast.SceneObject.SetActive(false);

        var settings = MenuSettings.Of(World.Current);
        var manager = panel.SceneObject.AddComponent<RateUsStarManager>(m =>
        {
            m.stars = stars;
            m.buttonRateUs = rate.SceneObject;
            m.buttonWriteUs = write.SceneObject;
            m.mailto = settings.FeedbackAddress;
            m.subject = settings.FeedbackSubject;
            m.body = settings.FeedbackBody;
            m.linkToast = toast;
        });
        for (int i = 0; i < starCount; i++)
        {
            // Each listener needs its own copy. Capturing i would make all of them pass its final
            // value, starCount, instead of their index from 0.
            int num = i;
            buttons[i].OnClick.AddListener(() => manager.OnClicked(num));
        }
        rate.OnClick.AddListener(manager.Rateus);
        write.OnClick.AddListener(manager.SendEmail);
        return manager;
    }
}
