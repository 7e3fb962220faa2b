/*
 * Checks that analytics events are held in memory and, when the world has a data folder, also
 * appended to a file as one JSON object per line. Tests create a World, send events through the
 * static Analytics class or the world's own service, and compare the list in memory with the lines
 * read back. Event times come from the world's clock, which moves only by Step, so they can be
 * compared with fixed numbers.
 */
using System.Text.Json;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Splits at line breaks, so a line break written raw inside a value would show up as an extra
    /// line.
    /// </summary>
    private string[] FileLines() => File.ReadAllLines(dir.File(AnalyticsService.FileName));

    /// <summary>
    /// Copies everything out of the document into strings and a number before the using disposes
    /// it; a JsonElement could not be read after that. Throws if one of the three properties is
    /// missing, which fails the test.
    /// </summary>
    private static (string Event, Dictionary<string, string> Params, double Time) ParseLine(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        var ps = new Dictionary<string, string>();
        foreach (var p in root.GetProperty("params").EnumerateObject()) ps[p.Name] = p.Value.GetString()!;
        return (root.GetProperty("event").GetString()!, ps, root.GetProperty("time").GetDouble());
    }

    [Fact]
    public void Events_are_kept_in_memory_and_appended_to_the_file_one_line_each()
    {
        // Quotes, a line break, a backslash, characters beyond ASCII and a surrogate pair: text
        // that breaks a line or its JSON if it is not escaped properly.
        const string tricky = "Play \"now\"\n\\ 旅 🚗 </script>";
        // The world is closed before the file is read, so the lines are checked as a finished run
        // leaves them.
        using (var w = new World(new WorldOptions { DataDir = dir.Path }))
        {
            Analytics.Send("playbutton");
            w.Step(0.5);
            w.Step(0.5);
            Analytics.Send("Story_Mode_Level", "level", "Start");
            Analytics.Send("Button_Pressed", ("buttonName", tricky), ("from", "menu"));

            var events = w.Analytics.Events;
            Assert.Equal(["playbutton", "Story_Mode_Level", "Button_Pressed"], events.Select(e => e.Name));
            Assert.Empty(events[0].Parameters);
            Assert.Equal(0, events[0].Time);
            // Two steps of 0.5 s lie between the first event and this one.
            Assert.Equal(1.0, events[1].Time, 9);
            Assert.Equal("Start", events[1]["level"]);
            Assert.Equal([new("buttonName", tricky), new("from", "menu")], events[2].Parameters);
        }

        var lines = FileLines();
        Assert.Equal(3, lines.Length);
        var play = ParseLine(lines[0]);
        Assert.Equal("playbutton", play.Event);
        Assert.Empty(play.Params);
        Assert.Equal(0.0, play.Time);
        var pressed = ParseLine(lines[2]);
        Assert.Equal("Button_Pressed", pressed.Event);
        Assert.Equal(new Dictionary<string, string> { ["buttonName"] = tricky, ["from"] = "menu" }, pressed.Params);
        Assert.Equal(1.0, pressed.Time, 9);

        // A later run appends to the same file.
        using (new World(new WorldOptions { DataDir = dir.Path }))
            Analytics.Send("exitbutton", new Dictionary<string, string> { ["a"] = "b" });
        lines = FileLines();
        Assert.Equal(4, lines.Length);
        Assert.Equal("exitbutton", ParseLine(lines[3]).Event);
        Assert.Equal("b", ParseLine(lines[3]).Params["a"]);
    }

    [Fact]
    public void A_repeated_parameter_name_keeps_its_place_and_its_last_value()
    {
        using var w = new World();
        // The later "b" replaces "a" in the first slot and is not added at the end, so a name
        // occurs once and the order is that of first use.
        var e = w.Analytics.Send("Button_Pressed", ("buttonName", "a"), ("x", "1"), ("buttonName", "b"));
        Assert.Equal([new("buttonName", "b"), new("x", "1")], e.Parameters);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_events_stay_in_memory()
    {
        // A folder under the file's name makes every attempt to write fail, without depending on
        // file permissions.
        Directory.CreateDirectory(dir.File(AnalyticsService.FileName));
        using var w = new World(new WorldOptions { DataDir = dir.Path });
        for (int i = 0; i < 3; i++) Analytics.Send("pause");
        Assert.Equal(3, w.Analytics.Count("pause"));
        // Three events were sent but one message is expected: the failure is not reported again
        // for each event.
        Assert.Single(w.Log.Lines, l => l.Contains("Analytics file", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_data_folder_events_are_only_kept_in_memory()
    {
        using var w = new World();
        Analytics.Send("resume");
        Assert.Null(w.Analytics.FilePath);
        // Assert.Single also shows that a new world starts with an empty list and records no event
        // by itself.
        Assert.Equal("resume", Assert.Single(Analytics.Events).Name);
    }
}
