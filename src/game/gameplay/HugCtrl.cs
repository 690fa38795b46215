using PillowHop.Platform.Animation;

/// <summary>Hands two hand targets to the hug reach of the animated character below it.</summary>
public sealed class HugCtrl : Behaviour
{
    public Transform? rightHandtrans;
    public Transform? leftHandtrans;

    protected override void Awake()
    {
        if (GetComponentInChildren<Animator>() is { } animator)
        {
            HugStateMachine hug = animator.GetComponent<HugStateMachine>() ?? animator.GameObject.AddComponent<HugStateMachine>();
            hug.leftHandTrans = leftHandtrans;
            hug.rightHandTrans = rightHandtrans;
        }
    }
}
