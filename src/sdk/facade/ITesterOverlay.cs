namespace Halvern.HyperCasual;

/// <summary>A tester overlay the host puts in the run (the desktop's is its SDK inspector); the "TesterGUI" object opens it.</summary>
public interface ITesterOverlay
{
    /// <summary>Shows the overlay.</summary>
    void Open();
}
