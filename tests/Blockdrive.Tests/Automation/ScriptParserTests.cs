/*
 * Checks how ScriptParser.Parse turns the lines of a script into actions, and how it refuses a
 * line it can't accept. The parser gets the lines and a file name and returns the actions in the
 * order of the lines. Two tests pick parsed actions by index and compare the fields their kind
 * fills, first for the general actions, then for the pad and for key taps. The last test feeds one
 * bad line at a time and expects a ScriptException that names the file, the line and the reason.
 */
using Blockdrive.Desktop.Automation;
using Blockdrive.Platform.Input;

namespace Blockdrive.Tests.Automation;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_action_of_the_contract_parses()
    {
        var actions = ScriptParser.Parse(new[]
        {
            "{\"wait\": 30}",
            "{\"waitSeconds\": 2.5}",
            "# a comment, then a blank line",
            "",
            "{\"tap\": \"Canvas/Panel/ButtonPlay\"}",
            "{\"hold\": \"@ButtonMove:1\", \"frames\": 120}",
            "{\"drag\": \"@ButtonBlock\", \"to\": [640, 200], \"frames\": 20}",
            "{\"pointer\": \"move\", \"at\": [10, 20]}",
            "{\"key\": \"down\", \"code\": \"Escape\"}",
            "{\"until\": {\"event\": \"Finish.EventCome\"}, \"frames\": 600}",
            "{\"dump\": \"out.json\"}",
            "{\"screenshot\": \"out.png\"}",
            "{\"wheel\": -1.5, \"at\": [300, 400]}",
        }, "s.txt");
        // Thirteen lines go in, but the # comment and the blank line yield no action, which leaves
        // 11.
        Assert.Equal(11, actions.Count);
        Assert.Equal(ScriptActionKind.Tap, actions[2].Kind);
        Assert.Equal(5, actions[2].Line);
        Assert.Equal(120, actions[3].Frames);
        Assert.Equal(new System.Numerics.Vector2(640, 200), actions[4].Point);
        Assert.Equal(Key.Escape, actions[6].Key);
        // The single property inside "until" is split in two: its name becomes UntilKind and its
        // text UntilValue.
        Assert.Equal(("event", "Finish.EventCome", 600), (actions[7].UntilKind, actions[7].UntilValue, actions[7].Frames));
        Assert.Equal((ScriptActionKind.Wheel, -1.5f, new System.Numerics.Vector2(300, 400)), (actions[10].Kind, actions[10].Value, actions[10].Point));
    }

    [Fact]
    public void Pad_actions_and_key_taps_parse()
    {
        var actions = ScriptParser.Parse(new[]
        {
            "{\"pad\": \"connect\", \"name\": \"Left hand\"}",
            "{\"pad\": \"tap\", \"button\": \"A\"}",
            "{\"pad\": \"down\", \"button\": \"DPadLeft\"}",
            "{\"pad\": \"axis\", \"axis\": \"RightTrigger\", \"value\": 0.75}",
            "{\"pad\": \"disconnect\"}",
            "{\"key\": \"tap\", \"code\": \"Enter\"}",
        }, "s.txt");
        Assert.All(actions.Take(5), a => Assert.Equal(ScriptActionKind.Pad, a.Kind));
        // Phase holds the word given to "pad", and the pad's name shares the Target field.
        Assert.Equal(("connect", "Left hand"), (actions[0].Phase, actions[0].Target));
        Assert.Equal(("tap", PadButton.A), (actions[1].Phase, actions[1].PadButton));
        Assert.Equal(PadButton.DPadLeft, actions[2].PadButton);
        Assert.Equal((PadAxis.RightTrigger, 0.75f), (actions[3].PadAxis, actions[3].Value));
        Assert.Equal(("tap", Key.Enter), (actions[5].Phase, actions[5].Key));
    }

    /// <summary>
    /// The button "3" and the key "17" must fail as unknown names, because Enum.TryParse on its own
    /// also accepts digits. A wheel of 1000 gets the same message as 0, so large step counts are
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData("{\"jump\": 3}", "line 2: unknown action \"jump\"")]
    [InlineData("wait 30", "line 2: not a JSON object")]
    [InlineData("[1, 2]", "line 2: a line must be one JSON object")]
    [InlineData("{\"wait\": -1}", "line 2: \"wait\" must be a whole number of 0 or more")]
    [InlineData("{\"hold\": \"X\"}", "line 2: missing \"frames\"")]
    [InlineData("{\"drag\": \"X\", \"to\": [1]}", "line 2: \"to\" must be a point [x, y]")]
    [InlineData("{\"pointer\": \"press\", \"at\": [1, 2]}", "line 2: \"pointer\" must be \"down\", \"move\" or \"up\"")]
    [InlineData("{\"key\": \"down\", \"code\": \"Banana\"}", "line 2: unknown key code \"Banana\"")]
    [InlineData("{\"until\": {\"colour\": \"red\"}}", "line 2: \"until\" takes scene, active, log or event")]
    [InlineData("{}", "line 2: the line names no action")]
    [InlineData("{\"pad\": \"press\", \"button\": \"A\"}", "line 2: \"pad\" must be \"down\", \"up\", \"tap\", \"axis\", \"connect\" or \"disconnect\"")]
    [InlineData("{\"pad\": \"down\", \"button\": \"Z\"}", "line 2: unknown button \"Z\"")]
    [InlineData("{\"pad\": \"down\", \"button\": \"3\"}", "line 2: unknown button \"3\"")]
    [InlineData("{\"pad\": \"axis\", \"axis\": \"LeftX\", \"value\": 2}", "line 2: \"value\" must be a number from -1 to 1")]
    [InlineData("{\"pad\": \"axis\", \"axis\": \"Sideways\", \"value\": 0}", "line 2: unknown axis \"Sideways\"")]
    [InlineData("{\"key\": \"tap\", \"code\": \"17\"}", "line 2: unknown key code \"17\"")]
    [InlineData("{\"wheel\": 0, \"at\": [1, 2]}", "line 2: \"wheel\" must be a number of steps other than 0")]
    [InlineData("{\"wheel\": 1000, \"at\": [1, 2]}", "line 2: \"wheel\" must be a number of steps other than 0")]
    [InlineData("{\"wheel\": \"up\", \"at\": [1, 2]}", "line 2: \"wheel\" must be a number of steps other than 0")]
    [InlineData("{\"wheel\": 1}", "line 2: missing \"at\"")]
    public void A_bad_line_is_named_by_file_and_line(string line, string expected)
    {
        // A valid line goes first, so the reported 2 proves that lines are counted and not just
        // that the first one failed.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(new[] { "{\"wait\": 1}", line }, "play.script"));
        // Compares the start of the message, so the parser may add detail after the expected text.
        Assert.StartsWith("play.script " + expected, e.Message);
        Assert.Equal(2, e.Line);
    }
}
