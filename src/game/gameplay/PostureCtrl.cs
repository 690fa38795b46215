using System.Numerics;
using PillowHop.Platform.Tweening;

/// <summary>The posture in which the couple holds each other: the characters' places and their idle animations.</summary>
public sealed class PostureCtrl : Behaviour
{
    public Transform? girlTrans;
    public Transform? boyTrans;
    public PostureTrans[] postureTranses = [];

    private int _posIndex;
    private List<AnimatorCtrl> _animatorCtrls = [];

    /// <summary>The posture; setting it moves the characters there over 0.2 s and cross-fades their idles, even when unchanged.</summary>
    public int PosIndex
    {
        get => _posIndex;
        set
        {
            _posIndex = value;
            PostureTrans p = postureTranses[value];
            girlTrans?.DOLocalMove(p.girlPosition, 0.2f);
            boyTrans?.DOLocalMove(p.boyPosition, 0.2f);
            girlTrans?.DOLocalRotate(new Vector3(0f, p.girlAngle, 0f), 0.2f);
            foreach (AnimatorCtrl animator in _animatorCtrls)
            {
                animator.ToChangePos(value);
            }
        }
    }

    /// <summary>The couple is thrown up: both flail their arms and legs until <see cref="ToLanded"/>.</summary>
    public void ToFlight()
    {
        foreach (AnimatorCtrl animator in _animatorCtrls)
        {
            animator.ToJump();
        }
    }

    /// <summary>The couple falls or is down again: both go back to the idles of the posture.</summary>
    public void ToLanded()
    {
        foreach (AnimatorCtrl animator in _animatorCtrls)
        {
            animator.ToChangePos(_posIndex);
        }
    }

    protected override void Awake() => _animatorCtrls = GetComponentsInChildren<AnimatorCtrl>(includeInactive: true);
}
