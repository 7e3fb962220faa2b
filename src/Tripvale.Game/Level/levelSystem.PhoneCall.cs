using Tripvale.Platform;

namespace Tripvale.Game;

// The phone call at the dinner table: the mother rings the neighbour; each side shows in its own little view while
// their lines type out in the speech panels.
public partial class levelSystem
{
    /// <summary>What Mum says as she picks up, before the call's lines; empty, she says nothing.</summary>
    public string answerLine = "";
    /// <summary>Heard as each side's line types out (the music steps back under them).</summary>
    public SoundClip? roboVoice, neighbourVoice;

    public void Conversation() => StartSequence(CallingDealy());

    public IEnumerable<Wait> CallingDealy()
    {
        Quests.hideGUI();
        CameraOn(angle, 5f, 0.3f);
        Hide(callingPoint);
        Hide(callingButton);
        Show(DummymotherRobo);
        Hide(rPhoneAtTable);
        Hide(PlayerModels);
        // The arrow over the hidden parent has nowhere to lead: it would hang in the call's picture.
        Hide(PlayerArrow);
        // Mum picks up at once: with nothing said until the views open, the press looked like a miss.
        if (answerLine.Length > 0)
        {
            Show(roboPanel);
            yield return Say(panel, answerLine, 3f);
        }
        else yield return Wait.Seconds(3f);

        Show(camRobo);
        Show(camNeighbour);
        Show(neighbourMother);
        Hide(fPhoneAtTable);
        Show(roboPanel);
        yield return Say(panel, roboTalk[0], 4.5f);

        Hide(roboPanel);
        Show(girlPanel);
        yield return Say(panel2, neighbourTalk[0], 4.5f);

        Show(roboPanel);
        Hide(girlPanel);
        yield return Say(panel, roboTalk[1], 5.5f);
        yield return Say(panel, roboTalk[2], 5.5f);
        yield return Say(panel, roboTalk[3], 5f);

        Hide(roboPanel);
        Show(girlPanel);
        yield return Say(panel2, neighbourTalk[1], 5f);

        Show(roboPanel);
        Hide(girlPanel);
        yield return Say(panel, roboTalk[4], 5f);

        Hide(roboPanel);
        Show(girlPanel);
        yield return Say(panel2, neighbourTalk[2], 4f);

        Hide(girlPanel);
        Report();
    }

    /// <summary>Starts typing <paramref name="line"/> on <paramref name="label"/> and gives the wait before the next step.</summary>
    private Wait Say(Label? label, string line, float then)
    {
        var voice = ReferenceEquals(label, panel2) ? neighbourVoice : roboVoice;
        if (voice != null) (clickSource ??= GetComponent<SoundSource>())?.PlayOneShot(voice, 0.7f);
        StartSequence(ConversationFunc(label, line));
        return Wait.Seconds(then);
    }

    /// <summary>
    /// Types <paramref name="statment"/> onto whatever the label already shows, a character every 0.05 s, and
    /// empties the label a second after the last one.
    /// </summary>
    public IEnumerable<Wait> ConversationFunc(Label? panel, string statment)
    {
        int index = 0;
        while (index < statment.Length)
        {
            yield return Wait.Seconds(0.05f);
            panel!.Text += statment[index];
            index++;
        }
        yield return Wait.Seconds(1f);
        panel!.Text = "";
    }
}
