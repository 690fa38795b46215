/// <summary>
/// The desktop keys of play: Escape pauses a running attempt when no other panel is open and resumes from the pause
/// card; R restarts the level from a running attempt or from the pause card.
/// </summary>
public sealed class PauseKeys : Behaviour
{
    public PausePanel? pause;

    protected override void Update()
    {
        if (pause is null)
        {
            return;
        }
        pause.ReturnFromSettings();
        var input = Scene!.Input;
        if (input.BackPressed)
        {
            if (pause.IsOpen)
            {
                pause.Resume();
            }
            else if (CanPause())
            {
                pause.Open();
            }
        }
        else if (input.RestartPressed && (pause.IsOpen || CanPause()))
        {
            pause.Restart();
        }
    }

    // Only a running attempt with nothing over it: the other panels answer Escape themselves.
    private bool CanPause() =>
        !pause!.IsPaused && ProcessManager.instance?.Player is { IsStart: true } && !ProcessManager.instance.IsEndGame
        && !UIManager.instance.PlayIsCovered && pause.settings is not { ActiveSelf: true };
}
