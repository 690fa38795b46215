using PillowHop.Platform.Physics;

/// <summary>An animated bystander: reacts to the couple with its trigger animation and toggles its objects.</summary>
public sealed class PlayerAnimatorCtrl : ObstacleBase
{
    public AnimatorCtrl? animatorCtrl;

    protected override void OnTouchPlayer(Collision collision)
    {
        animatorCtrl?.ToTrigger();
        ChangeActive();
    }
}
