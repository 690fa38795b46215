using PillowHop.Platform.Physics;

/// <summary>A switch: touching it, or entering its trigger, toggles its objects once.</summary>
public sealed class ChangeActiveCtrl : ObstacleBase, ITriggerEnterHandler
{
    protected override void OnTouchPlayer(Collision collision) => ChangeActive();

    public void OnTriggerEnter(Collider other)
    {
        if (_isCollision || other.GameObject.Layer != Layer)
        {
            return;
        }
        _isCollision = true;
        ChangeActive();
    }
}
