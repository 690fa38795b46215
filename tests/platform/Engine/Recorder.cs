/*
 * Gives the engine tests a component whose lifecycle can be read back as text: each hook passes
 * its own name to Write, which adds the label and the frame count.
 */
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tests.Engine;

/// <summary>A behaviour that writes each lifecycle call it gets into a shared log, as "name.Hook@frame".</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a list of its own; tests that need one order across several recorders assign a
    /// common list.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public string Label { get; set; } = "r";

    /// <summary>
    /// Called after the Update line is written, so lines caused by the action follow it.
    /// </summary>
    public Action? OnUpdate { get; set; }

    protected override void Awake() => Write(nameof(Awake));

    protected override void OnEnable() => Write(nameof(OnEnable));

    protected override void Start() => Write(nameof(Start));

    protected override void Update()
    {
        Write(nameof(Update));
        OnUpdate?.Invoke();
    }

    protected override void FixedUpdate() => Write(nameof(FixedUpdate));

    protected override void LateUpdate() => Write(nameof(LateUpdate));

    protected override void OnDisable() => Write(nameof(OnDisable));

    protected override void OnDestroy() => Write(nameof(OnDestroy));

    /// <summary>
    /// The frame is -1 while the component has no scene.
    /// </summary>
    private void Write(string hook) => Log.Add($"{Label}.{hook}@{Scene?.Time.FrameCount ?? -1}");
}
