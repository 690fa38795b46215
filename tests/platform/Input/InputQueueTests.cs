/*
 * Checks that pointer, back and inspector events queued between two frames are spread over later
 * frames, so that none is lost. One test fills an InputQueue and lets a scene poll it frame by
 * frame; the other taps a button through the host's own input.
 */
using System.Numerics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Input;
using PillowHop.Platform.Tests.UI;

namespace PillowHop.Platform.Tests.Input;

public class InputQueueTests
{
    // Each letter is an event queued before the first frame: D down, U up, B back, I inspector, | a frame's end.
    // The frames that follow are written D (pointer down), U (up), H (held), B (back), I (inspector), - (nothing).
    [Theory]
    [InlineData("DU", "D U -")]
    [InlineData("DUDU", "D U D U -")]
    [InlineData("BB", "B B -")]
    [InlineData("DBUI", "DB UI -")]
    [InlineData("D||U", "D H U -")]
    [InlineData("|DU", "- D U")]
    public void EveryPressAndReleaseGetsAFrameOfItsOwn(string events, string frames)
    {
        // For "DBUI" the press and the back share the first frame. The release cannot join its own
        // press, so it opens a second frame, which the inspector event then shares.
        var queue = new InputQueue();
        foreach (char e in events)
        {
            switch (e)
            {
                case 'D':
                    queue.PointerDown(new Vector2(10f, 20f));
                    break;
                case 'U':
                    queue.PointerUp(new Vector2(10f, 20f));
                    break;
                case 'B':
                    queue.Back();
                    break;
                case 'I':
                    queue.Inspector();
                    break;
                case '|':
                    // In "D||U" the second frame has no event while the pointer stays down, which
                    // reads as H, and the release comes in the third.
                    queue.EndFrame();
                    break;
            }
        }
        var scene = new HeadlessHost().Scene;
        scene.Input.Source = new QueueSource(queue);
        var seen = new List<string>();
        foreach (string _ in frames.Split(' '))
        {
            scene.RunFrame(1f / 60f);
            PointerInput input = scene.Input;
            // H is left out on a press frame, but a release frame that still reported the pointer
            // as held would read "UH" and fail.
            string frame = (input.PointerDown ? "D" : "") + (input.PointerUp ? "U" : "")
                + (input.PointerHeld && !input.PointerDown ? "H" : "") + (input.BackPressed ? "B" : "") + (input.InspectorPressed ? "I" : "");
            seen.Add(frame.Length == 0 ? "-" : frame);
        }

        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Fact]
    public void QuickTapsBetweenTwoFramesEachClickAButton()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        ui.Button("Settings", Vector2.Zero, new Vector2(300f, 300f), clicks);

        ui.Host.Input.QuickTap(ui.Screen(Vector2.Zero));
        ui.Host.Input.QuickTap(ui.Screen(Vector2.Zero));
        // Two taps need four frames, as "DUDU" does, so five are enough to empty the queue.
        ui.Host.Step(5);

        Assert.Equal(["Settings", "Settings"], clicks);
        Assert.True(ui.Host.Input.IsIdle);
    }

    private sealed class QueueSource(InputQueue queue) : IInputSource
    {
        public InputSnapshot Poll() => queue.Next();
    }
}
