using PillowHop.Platform.Rendering;

/// <summary>A pet: waits beside the couple until the attempt starts, then follows it.</summary>
public sealed class PetBehaviour : Behaviour
{
    private PetState _state = PetState.Wait;
    private FollowCtrl? _followCtrl;

    public PetState State => _state;

    public FollowCtrl? Follower => _followCtrl;

    protected override void Awake()
    {
        _followCtrl = GetComponentInChildren<FollowCtrl>(includeInactive: true);
        _state = PetState.Wait;
    }

    /// <summary>Switches the state; switching to follow starts following the current couple, and the same state again does nothing.</summary>
    public void ChangeState(PetState newState)
    {
        if (newState == _state)
        {
            return;
        }
        if (newState == PetState.Follow)
        {
            _followCtrl?.Init();
        }
        _state = newState;
    }

    /// <summary>Follows the current couple again, after a continue.</summary>
    public void ResetPlayer() => _followCtrl?.Init();

    /// <summary>Puts every body part of the pet on <paramref name="newLayer"/>, for a shop preview.</summary>
    public void ChangeLayer(int newLayer)
    {
        foreach (MeshRenderer renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.GameObject.Layer = newLayer;
        }
    }
}
