/*
 * Checks which object receives a pointer press and what the game may see of it. Most tests go
 * through UiScene.Tap, which presses and releases at a canvas point over three frames; clicks are
 * collected by button name in a list. The press that moves between buttons needs control of each
 * frame, so it swaps the scene's input source for a FrameScript. Small behaviours on scene objects
 * record what reaches them.
 */
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Input;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Tests.UI;

public class PointerRoutingTests
{
    private readonly UiScene _ui = new();
    private readonly List<string> _clicks = [];

    /// <summary>
    /// What is done to the upper button or its holder before the tap. The states differ in whether
    /// the press is let through to the button below or swallowed without a click.
    /// </summary>
    public enum TopState
    {
        Interactable,
        NotInteractable,
        InGroupThatLetsThrough,
        InGroupNotInteractable,
        Inactive,
        DisabledButton,
    }

    // Two overlapping buttons; "Top" is drawn later, so it lies above "Bottom" where they overlap.
    [Theory]
    [InlineData(TopState.Interactable, "Top")]
    [InlineData(TopState.NotInteractable, null)]
    [InlineData(TopState.InGroupThatLetsThrough, "Bottom")]
    [InlineData(TopState.InGroupNotInteractable, null)]
    [InlineData(TopState.Inactive, "Bottom")]
    [InlineData(TopState.DisabledButton, null)]
    public void TapClicksOnlyTheTopMostButtonThatCatchesThePointer(TopState state, string? expected)
    {
        _ui.Button("Bottom", Vector2.Zero, new Vector2(300f, 300f), _clicks);
        // The holder has no graphic, so it catches nothing itself. Being created after Bottom, it
        // puts its children above that button.
        Transform holder = _ui.Rect("Holder", Vector2.Zero, new Vector2(1080f, 1920f)).Transform;
        Button top = _ui.Button("Top", new Vector2(100f, 0f), new Vector2(300f, 300f), _clicks, holder);
        switch (state)
        {
            case TopState.NotInteractable:
                top.Interactable = false;
                break;
            case TopState.InGroupThatLetsThrough:
                holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case TopState.InGroupNotInteractable:
                holder.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case TopState.Inactive:
                top.GameObject.SetActive(false);
                break;
            case TopState.DisabledButton:
                // Disabling the button leaves its Image active, and that still catches the
                // pointer, so Bottom stays unclicked.
                top.Enabled = false;
                break;
        }

        // Bottom covers x from -150 to 150 and Top from -50 to 250, so x = 50 lies in both.
        _ui.Tap(new Vector2(50f, 0f));

        Assert.Equal(expected is null ? [] : [expected], _clicks);
    }

    [Fact]
    public void TapsOnButtonsAreHiddenFromTheGameAndOthersReachIt()
    {
        _ui.Button("Play", new Vector2(0f, -600f), new Vector2(400f, 150f), _clicks);
        var game = _ui.Scene.CreateObject("Game").AddComponent<TapCounter>();

        _ui.Tap(new Vector2(0f, -600f));
        _ui.Tap(new Vector2(0f, 300f));
        // The long press shows that the game is kept out for the whole time the pointer is down,
        // not just on the first frame; seven steps run past its release.
        _ui.Host.Input.Hold(5, _ui.Screen(new Vector2(0f, -600f)));
        _ui.Host.Step(7);

        Assert.Equal(["Play", "Play"], _clicks);
        Assert.Equal(1, game.Downs);
        Assert.Equal(1, game.Ups);
        Assert.Equal(1, game.HeldFrames); // only the down frame of the tap beside the button
    }

    [Fact]
    public void PressThatLeavesTheButtonDoesNotClickAndShowsPressedMeanwhile()
    {
        Button a = _ui.Button("A", new Vector2(-300f, 0f), new Vector2(200f, 200f), _clicks);
        _ui.Button("B", new Vector2(300f, 0f), new Vector2(200f, 200f), _clicks);
        var script = new FrameScript();
        // Replaces the host's own input, so from here the frames come from the script and
        // Host.Input has no say.
        _ui.Scene.Input.Source = script;
        Color normal = a.TargetGraphic!.DrawColor;

        script.Frames.Enqueue(new InputSnapshot(true, _ui.Screen(new Vector2(-300f, 0f)), true, false));
        _ui.Host.Step();
        Assert.True(a.IsPressed);
        Assert.True(a.TargetGraphic.DrawColor.R < normal.R, "a pressed button looks darker");
        // The release lands on B, which never had the press, so neither button may click: a click
        // needs both on the same one.
        script.Frames.Enqueue(new InputSnapshot(false, _ui.Screen(new Vector2(300f, 0f)), true, false));
        _ui.Host.Step();

        Assert.Empty(_clicks);
        Assert.False(a.IsPressed);
        // The normal colour has to be back within the same step as the release.
        Assert.Equal(normal, a.TargetGraphic.DrawColor);
    }

    [Fact]
    public void ClickHandlerThatThrowsReachesTheSceneErrorHandler()
    {
        Button button = _ui.Button("Broken", Vector2.Zero, new Vector2(200f, 200f), _clicks);
        // The helper's own listener was added first, so the name is recorded before this one
        // throws. The exception must reach the handler once and must not break out of the step.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        var errors = new List<Exception>();
        _ui.Scene.ErrorHandler = errors.Add;
        _ui.Tap(Vector2.Zero);
        Assert.Equal(["Broken"], _clicks);
        Assert.Equal("boom", Assert.Single(errors).Message);
    }

    [Fact]
    public void PointerDownHandlerOnAPanelHearsTapsOnItsImage()
    {
        RectTransform panel = _ui.Rect("StartPanel", Vector2.Zero, new Vector2(1080f, 1920f));
        // A fully transparent image still catches the pointer; without a graphic the panel could
        // not be hit.
        panel.GameObject.AddComponent<Image>().Color = Color.Clear;
        var listener = panel.GameObject.AddComponent<DownListener>();
        _ui.Tap(new Vector2(200f, 200f));
        Assert.Equal(1, listener.Downs);
    }

    private sealed class TapCounter : Behaviour
    {
        public int Downs { get; private set; }

        public int Ups { get; private set; }

        public int HeldFrames { get; private set; }

        /// <summary>
        /// Skips frames in which the UI has the pointer. This relies on PointerOverUi being set for
        /// the frame before Update runs, or the press on a button would be counted.
        /// </summary>
        protected override void Update()
        {
            PointerInput input = Scene!.Input;
            if (input.PointerOverUi)
            {
                return;
            }
            Downs += input.PointerDown ? 1 : 0;
            Ups += input.PointerUp ? 1 : 0;
            HeldFrames += input.PointerHeld ? 1 : 0;
        }
    }

    /// <summary>
    /// Hears the press by implementing the interface on the object that was hit; it registers
    /// nowhere.
    /// </summary>
    private sealed class DownListener : Behaviour, IPointerDownHandler
    {
        public int Downs { get; private set; }

        public void OnPointerDown(PointerEvent pointer) => Downs++;
    }

    private sealed class FrameScript : IInputSource
    {
        public Queue<InputSnapshot> Frames { get; } = new();

        /// <summary>
        /// An empty queue yields the default snapshot, so stepping past the script does not fail.
        /// </summary>
        public InputSnapshot Poll() => Frames.TryDequeue(out InputSnapshot next) ? next : default;
    }
}
