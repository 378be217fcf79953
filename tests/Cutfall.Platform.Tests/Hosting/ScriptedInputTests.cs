/*
 * Checks the input scripts that drive a run without a player. The Parse tests turn text into
 * steps, each holding its frame and a "file:line" label that errors quote. The Run tests load a
 * small scene in a TestEngine, set a ScriptedInput as the pointer source and then advance frames;
 * recorder components or a Clicked handler note what the scene saw and in which frame. What went
 * wrong in a run is read from Failure afterwards.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Tests.Hosting;

public class ScriptedInputTests
{
    [Fact]
    public void Parse_ReadsPointerKeyAndClickLines_SkippingBlanksAndComments()
    {
        // Skipped lines still count, so the press after the comment is in.txt:2 and the key after
        // the blank line is in.txt:4. The verb and the key name match in either case, a carriage
        // return before the line end is dropped, and a click path may hold spaces.
        var steps = ScriptedInput.Parse("# menu\n5 press 0.5 -1\n\n6 KEY escape\r\n7 key R\n8 click CanvasUI/Main Menu/Play\n9 wheel -1.5 2 3\n", "in.txt");

        Assert.Equal(
        [
            new ScriptedStep.Pointer(5, "in.txt:2", PointerPhase.Press, new Vector2(0.5f, -1f)),
            new ScriptedStep.Key(6, "in.txt:4", Key.Escape),
            new ScriptedStep.Key(7, "in.txt:5", Key.R),
            new ScriptedStep.Click(8, "in.txt:6", "CanvasUI/Main Menu/Play"),
            new ScriptedStep.Wheel(9, "in.txt:7", -1.5f, new Vector2(2f, 3f)),
        ], steps);
    }

    [Theory]
    [InlineData("3 key F13", "in.txt:2: unknown key \"F13\"")]
    [InlineData("3 key", "in.txt:2: expected")]
    [InlineData("3 click", "in.txt:2: expected")]
    [InlineData("0 key Escape", "in.txt:2: expected")]
    [InlineData("3 press 1", "in.txt:2: expected")]
    [InlineData("3 hover 1 2", "in.txt:2: expected")]
    [InlineData("3 drag 1 NaN", "in.txt:2: expected")]
    [InlineData("3 drag 1 2 3", "in.txt:2: expected")]
    [InlineData("3 wheel 1 2", "in.txt:2: expected")]
    [InlineData("3 wheel 0 2 3", "in.txt:2: expected")]
    [InlineData("3 wheel Infinity 2 3", "in.txt:2: expected")]
    [InlineData("3 key \u001b[2J\u001b[31mforged", "in.txt:2: unknown key \"\\u001B[2J\\u001B[31mforged\"")]
    [InlineData("\u0000\u0001\u00ff binary", "in.txt:2: expected")]
    public void Parse_BadLine_NamesTheFileAndLine(string line, string start)
    {
        var error = Assert.Throws<FormatException>(() => ScriptedInput.Parse("1 key R\n" + line, "in.txt"));
        Assert.StartsWith(start, error.Message);
        // Script text quoted in an error has its control characters escaped, so printing the
        // message can't send escape sequences to a terminal.
        Assert.DoesNotContain(error.Message, c => char.IsControl(c));
    }

    [Theory]
    [InlineData(ScriptedInput.MaxLineLength, true)]
    [InlineData(ScriptedInput.MaxLineLength + 1, false)]
    public void Parse_LineLimit_IsOneKilobyte(int length, bool fits)
    {
        // The '#' counts, so the comment is exactly `length` characters. Skipped lines are held to
        // the limit too: 1024 characters parse and leave the two key steps, 1025 fail.
        string comment = "#" + new string('x', length - 1);
        string script = "1 key R\n" + comment + "\n2 key R\n";

        if (fits) Assert.Equal(2, ScriptedInput.Parse(script, "in.txt").Count);
        else Assert.Equal("in.txt:2: the line is longer than 1024 characters", Assert.Throws<FormatException>(() => ScriptedInput.Parse(script, "in.txt")).Message);
    }

    [Fact]
    public void Parse_EndlessLine_StopsAtTheLimitWithoutReadingOn()
    {
        var endless = new EndlessReader();

        var error = Assert.Throws<FormatException>(() => ScriptedInput.Parse(endless, "zero"));

        Assert.StartsWith("zero:1: the line is longer", error.Message);
        // Reading may pass the limit to fill a buffer but must stay under 2048 characters; a
        // parser that collected the whole line first would never get here.
        Assert.True(endless.CharsRead < 2 * ScriptedInput.MaxLineLength, $"{endless.CharsRead} characters read");
    }

    /// <summary>A source that never ends and never breaks its line, like /dev/zero.</summary>
    private sealed class EndlessReader : TextReader
    {
        public long CharsRead { get; private set; }

        public override int Read(char[] buffer, int index, int count)
        {
            // NUL is an ordinary character and no line break, so the line grows until the parser
            // gives up.
            Array.Fill(buffer, '\0', index, count);
            CharsRead += count;
            return count;
        }

        public override int Read()
        {
            CharsRead++;
            return 0;
        }
    }

    [Fact]
    public void Run_KeysShowInTheirFrame_ClicksPressTheWidgetAtThePath()
    {
        using var t = new TestEngine();
        var keys = new List<(long Frame, Key Key)>();
        Button? button = null;
        t.Load(e =>
        {
            var canvas = e.CreateObject("CanvasUI");
            canvas.AddComponent<Canvas>();
            var node = canvas.CreateChild("Menu").CreateChild("Play");
            node.Transform.LocalPosition = new Vector3(200f, -300f, 0f);
            button = node.AddComponent<Button>(b => b.Size = new Vector2(100f, 60f));
            e.CreateObject("Keys").AddComponent<KeyRecorder>(r => r.Seen = keys);
        });
        int clicks = 0;
        button!.Clicked += () => clicks++;
        var script = new ScriptedInput(t.Engine, ScriptedInput.Parse("2 key Escape\n3 click CanvasUI/Menu/Play\n4 key R", "in.txt"));
        // Key steps reach the engine's keys as well, though the script is set only as the pointer
        // source.
        t.Engine.Pointer.Source = script;

        t.Frames(5);

        Assert.Equal([(2L, Key.Escape), (4L, Key.R)], keys);
        Assert.Equal(1, clicks);
        Assert.Null(script.Failure);
    }

    [Fact]
    public void Run_Wheel_TurnsInItsFrameWithThePointerAtTheWorldPoint()
    {
        using var t = new TestEngine();
        Camera camera = null!;
        var turns = new List<(long Frame, float Steps, Vector2 Where)>();
        t.Load(e =>
        {
            camera = e.CreateObject("Main Camera").AddComponent<Camera>(c => c.HalfHeight = 10f);
            e.CreateObject("Wheel").AddComponent<WheelRecorder>(r => r.Seen = turns);
        });
        t.Engine.Pointer.Source = new ScriptedInput(t.Engine, ScriptedInput.Parse("3 wheel 2 4 -5\n5 wheel -0.5 0 0", "in.txt"));

        t.Frames(6);

        Assert.Equal([3L, 5L], turns.Select(s => s.Frame));
        Assert.Equal([2f, -0.5f], turns.Select(s => s.Steps));
        // The step names a world point but the engine reports a screen position, so it is mapped
        // back through the same camera to compare it with (4, -5).
        var world = camera.ScreenToWorld(turns[0].Where, 0f);
        Assert.Equal(4f, world.X, 3);
        Assert.Equal(-5f, world.Y, 3);
    }

    // A button drawn through an image on its object (the image is its first widget) is waited for until it takes presses.
    [Fact]
    public void Run_WaitOnAButtonWithAnImage_HoldsUntilTheButtonTakesPresses()
    {
        using var t = new TestEngine();
        Button? button = null;
        t.Load(e =>
        {
            var canvas = e.CreateObject("CanvasUI");
            canvas.AddComponent<Canvas>();
            var node = canvas.CreateChild("Yes");
            // With the image added first, a wait content with the object's first widget would end
            // at frame 2 and spend the click on a button that ignores presses.
            node.AddComponent<Image>(i => i.Size = new Vector2(100f, 60f));
            button = node.AddComponent<Button>(b =>
            {
                b.Size = new Vector2(100f, 60f);
                b.Interactable = false;
            });
        });
        var clicks = new List<long>();
        button!.Clicked += () => clicks.Add(t.Engine.Time.FrameCount);
        var script = new ScriptedInput(t.Engine, ScriptedInput.Parse("2 wait CanvasUI/Yes\n2 click CanvasUI/Yes", "in.txt"));
        t.Engine.Pointer.Source = script;

        t.Frames(5);
        Assert.Empty(clicks);
        button.Interactable = true;
        t.Frames(3);

        Assert.Single(clicks);
        Assert.Null(script.Failure);
    }

    [Theory]
    [InlineData("CanvasUI/Nothing", "in.txt:2: no widget at \"CanvasUI/Nothing\"")]
    [InlineData("CanvasUI/Hidden", "in.txt:2: the widget at \"CanvasUI/Hidden\" is not shown at frame 3")]
    public void Run_ClickOnAMissingOrHiddenWidget_StopsTheRunNamingTheLine(string path, string failure)
    {
        using var t = new TestEngine();
        t.Load(e =>
        {
            var canvas = e.CreateObject("CanvasUI");
            canvas.AddComponent<Canvas>();
            var hidden = canvas.CreateChild("Hidden");
            hidden.AddComponent<Button>();
            hidden.SetActive(false);
        });
        var script = new ScriptedInput(t.Engine, ScriptedInput.Parse($"# stop\n3 click {path}", "in.txt"));
        t.Engine.Pointer.Source = script;

        int ran = t.Host.Run(10);

        // The failure ends the run at frame 3 of the 10 asked for; unlike a wait, a click does not
        // hold until its widget appears.
        Assert.Equal(3, ran);
        Assert.Equal(failure, script.Failure);
        Assert.Contains(t.Errors, l => l.Contains(failure));
    }

    [Fact]
    public void Run_Wait_HoldsLaterStepsUntilTheButtonTakesPresses()
    {
        using var t = new TestEngine();
        var keys = new List<(long Frame, Key Key)>();
        Button? button = null;
        t.Load(e =>
        {
            var canvas = e.CreateObject("CanvasUI");
            canvas.AddComponent<Canvas>();
            button = canvas.CreateChild("Tap").AddComponent<Button>(b => { b.Size = new Vector2(100f, 60f); b.Interactable = false; });
            button.Object.SetActive(false);
            e.CreateObject("Keys").AddComponent<KeyRecorder>(r => r.Seen = keys);
        });
        int clicks = 0;
        button!.Clicked += () => clicks++;
        var script = new ScriptedInput(t.Engine, ScriptedInput.Parse("2 wait CanvasUI/Tap\n2 click CanvasUI/Tap\n4 key R", "in.txt"));
        t.Engine.Pointer.Source = script;

        // The wait holds frames 2 to 4 while the object is inactive, then 5 and 6 while it is
        // shown but not interactable. Frame 7 lets the click through, and the 5 held frames shift
        // the key from frame 4 to 9.
        t.Frames(4);
        button.Object.SetActive(true);
        t.Frames(2);
        Assert.Equal(0, clicks);
        button.Interactable = true;
        t.Frames(4);

        Assert.Equal(1, clicks);
        Assert.Equal([(9L, Key.R)], keys);
        Assert.Equal(5, script.FramesHeld);
        Assert.Null(script.Failure);
    }

    [Fact]
    public void Run_EndingWhileAWaitHolds_FailsNamingTheLineAndFrame()
    {
        using var t = new TestEngine();
        t.Load(e => e.CreateObject("CanvasUI").AddComponent<Canvas>());
        var script = new ScriptedInput(t.Engine, ScriptedInput.Parse("3 wait CanvasUI/Never\n4 key R", "in.txt"));
        t.Engine.Pointer.Source = script;

        t.Frames(6);

        // A missing object does not stop a wait at once. With the wait still open after six
        // frames, Failure names its line and the last frame run, so a script that never reached
        // its key step can't pass for a finished one.
        Assert.Equal("in.txt:1: the object at \"CanvasUI/Never\" was not shown by frame 6", script.Failure);
    }

    private sealed class WheelRecorder : Component
    {
        public List<(long, float, Vector2)> Seen = [];

        protected override void OnUpdate()
        {
            // Zero means the wheel did not turn in this frame, so a turn that lingered into the
            // next frame would show as an extra entry.
            if (Engine.Pointer.WheelSteps != 0f) Seen.Add((Engine.Time.FrameCount, Engine.Pointer.WheelSteps, Engine.Pointer.WheelPosition));
        }
    }

    private sealed class KeyRecorder : Component
    {
        public List<(long, Key)> Seen = [];

        protected override void OnUpdate()
        {
            // Each key is polled in each frame, so a wrong key, or a press lasting more than one
            // frame, would add entries and fail the comparison.
            foreach (var key in Enum.GetValues<Key>())
                if (Engine.Keys.WasPressed(key)) Seen.Add((Engine.Time.FrameCount, key));
        }
    }
}
