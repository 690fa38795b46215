using PillowHop.Platform.Physics;

/// <summary>A switch: touching it, or entering its trigger, toggles its objects once (a key pickup binds its event to the key).</summary>
public sealed class ChangeActiveCtrl : ObstacleBase
{
    protected override bool ReactsToTriggerEntry => true;

    protected override void OnTouchPlayer(Collision collision) => ChangeActive();

    protected override void OnEnterPlayer(Collider other) => ChangeActive();
}
