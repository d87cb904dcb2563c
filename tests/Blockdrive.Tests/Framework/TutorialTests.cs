/*
 * Tests TutorialController, whose running parts, completed parts and events are static and
 * separate for each enumeration type. The constructor therefore clears the state of Part with
 * CleanUp before subscribing its recorders, and Dispose takes them off again. TryStart and
 * Complete change the state at once but queue their events, so a test must call _runner.Step
 * before it reads _calls. Completed parts are also saved in the preferences, here in a temporary
 * folder of each test.
 */
using Blockdrive.Core.Events;
using Blockdrive.Core.Tutorial;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;

namespace Blockdrive.Tests.Framework;

public sealed class TutorialTests : IDisposable
{
    public enum Part { Intro, Drag, Drive }

    /// <summary>
    /// FirstRun and SecondRun have equal members but are different types, so each gets its own
    /// static state while both use the same saved record. Use each in one test only, since that
    /// state lasts as long as the test process.
    /// </summary>
    public enum FirstRun { Intro, Drag }

    public enum SecondRun { Intro, Drag }

    private readonly string _folder = Directory.CreateTempSubdirectory("blockdrive-tutorial-").FullName;
    private readonly List<string> _calls = new();
    private HeadlessRunner _runner;

    public TutorialTests()
    {
        EventRegistry.ResetForTests();
        _runner = Start();
        TutorialController<Part>.CleanUp();
        TutorialController<Part>.EventStartTutorial.Subscribe(OnStart);
        TutorialController<Part>.EventCompleteTutorial.Subscribe(OnComplete);
    }

    public void Dispose()
    {
        TutorialController<Part>.EventStartTutorial.Unsubscribe(OnStart);
        TutorialController<Part>.EventCompleteTutorial.Unsubscribe(OnComplete);
        _runner.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Opens the store on the same folder each time, so a second call sees what the first runner
    /// saved, as a restarted game would.
    /// </summary>
    private HeadlessRunner Start()
    {
        var runner = new HeadlessRunner(PreferenceStore.Open(_folder));
        NotifierEvents.Init();
        return runner;
    }

    private void OnStart(Part part) => _calls.Add($"start {part}");

    private void OnComplete(Part part) => _calls.Add($"complete {part}");

    [Fact]
    public void A_part_started_twice_runs_twice_until_one_complete_ends_both()
    {
        Assert.True(TutorialController<Part>.TryStart(Part.Intro));
        Assert.True(TutorialController<Part>.TryStart(Part.Intro));
        _runner.Step();
        TutorialController<Part>.Complete(Part.Intro);
        _runner.Step();

        // A new subscriber is told at once of running parts, so an empty list shows that one
        // Complete ended both starts. Unsubscribing with a second `late.Add` works because
        // delegates of the same target and method are equal.
        var late = new List<Part>();
        TutorialController<Part>.EventStartTutorial.Subscribe(late.Add);
        TutorialController<Part>.EventStartTutorial.Unsubscribe(late.Add);

        Assert.Equal(new[] { "start Intro", "start Intro", "complete Intro" }, _calls);
        Assert.Empty(late);
    }

    [Fact]
    public void A_completed_part_does_not_start_again_and_completing_it_again_does_nothing()
    {
        TutorialController<Part>.Complete(Part.Drive);
        // Refused before any Step: the part counts as completed from the call on, not from the
        // delivery of its event.
        Assert.False(TutorialController<Part>.TryStart(Part.Drive));
        TutorialController<Part>.Complete(Part.Drive);
        _runner.Step();
        Assert.Equal(new[] { "complete Drive" }, _calls);
        // Parts are saved by number, Drive being 2, and the second Complete adds no duplicate.
        Assert.Equal("""{"Completed":[2]}""", Prefs.GetString(TutorialController<Part>.KeyPrefs));
    }

    [Fact]
    public void A_late_subscriber_is_told_at_once_of_every_running_part()
    {
        TutorialController<Part>.TryStart(Part.Drag);
        TutorialController<Part>.TryStart(Part.Intro);
        var late = new List<Part>();
        TutorialController<Part>.EventStartTutorial.Subscribe(late.Add);
        try
        {
            // The order is that of the starts, not of the enumeration, where Intro comes before
            // Drag.
            Assert.Equal(new[] { Part.Drag, Part.Intro }, late);
            _runner.Step();
            // The start events queued before the subscription also reach the late handler, so it
            // hears of each part twice and has to bear that.
            Assert.Equal(new[] { Part.Drag, Part.Intro, Part.Drag, Part.Intro }, late);
        }
        finally
        {
            TutorialController<Part>.EventStartTutorial.Unsubscribe(late.Add);
        }
    }

    [Fact]
    public void Clean_up_forgets_in_memory_only()
    {
        TutorialController<Part>.Complete(Part.Intro);
        TutorialController<Part>.CleanUp();
        // Starts although the saved record still lists part 0: after CleanUp the record is not
        // read again.
        Assert.True(TutorialController<Part>.TryStart(Part.Intro));
        Assert.Equal("""{"Completed":[0]}""", Prefs.GetString(TutorialController<Part>.KeyPrefs));
    }

    [Fact]
    public void Completed_parts_are_remembered_across_runs()
    {
        Assert.True(TutorialController<FirstRun>.TryStart(FirstRun.Intro));
        TutorialController<FirstRun>.Complete(FirstRun.Drag);
        _runner.Dispose();
        // Assigned to the field so that Dispose ends the new runner; the old one is disposed
        // first, before the folder is opened again.
        _runner = Start();

        // A part type first used in the new run reads the saved record, as a restarted program does.
        Assert.False(TutorialController<SecondRun>.TryStart(SecondRun.Drag));
        // Intro was started but not completed in the first run, and only completions are saved.
        Assert.True(TutorialController<SecondRun>.TryStart(SecondRun.Intro));
    }

    private sealed class DisableOnPart : DisableButtonOnTutorial<Part>;

    [Fact]
    public void A_button_made_while_its_part_runs_is_disabled_at_creation_and_enabled_on_completion()
    {
        TutorialController<Part>.TryStart(Part.Drag);
        var template = new Blockdrive.Platform.Templates.Template("button", parent =>
        {
            var go = Blockdrive.Platform.Core.GameObject.CreateUI("Button", parent);
            go.AddComponent<Blockdrive.Platform.UI.Button>();
            // Set inside the template's builder, so the instance already has its parts when
            // Instantiate returns. The first assertion comes before any Step, so the button must
            // be disabled by its creation alone.
            go.AddComponent<DisableOnPart>()._tutorials = [Part.Drag];
            return go;
        });
        var button = template.Instantiate().GetComponent<Blockdrive.Platform.UI.Button>()!;
        Assert.False(button.Interactable);
        // Completing a part the button does not wait for must leave it disabled.
        TutorialController<Part>.Complete(Part.Intro);
        _runner.Step();
        Assert.False(button.Interactable);
        TutorialController<Part>.Complete(Part.Drag);
        _runner.Step();
        Assert.True(button.Interactable);
    }
}
