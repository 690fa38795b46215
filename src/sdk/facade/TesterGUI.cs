using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual;

/// <summary>The facade's tester object, made when the remote "TESTER_GUI_ON" is "TRUE": it opens the run's tester overlay.</summary>
public sealed class TesterGUI : Behaviour
{
    /// <summary>Opens the run's tester overlay, if it has one.</summary>
    protected override void Start() => Scene?.Run.Find<ITesterOverlay>()?.Open();
}
