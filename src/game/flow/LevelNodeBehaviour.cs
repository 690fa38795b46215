/// <summary>The look of one dot of the level-progress row.</summary>
public enum NodeState
{
    empty = 0,
    select = 1,
    complete = 2,
}

/// <summary>One dot of the five-dot level-progress row.</summary>
public sealed class LevelNodeBehaviour : Behaviour
{
    public GameObject? selectObject;
    public GameObject? completeObject;

    /// <summary>
    /// A complete dot shows only completeObject and a selected one only selectObject; empty hides
    /// both. A value outside the enum keeps what each object shows now, with an absent object read
    /// as hidden.
    /// </summary>
    public void ChangeState(NodeState state)
    {
        (bool select, bool complete) = state switch
        {
            NodeState.complete => (false, true),
            NodeState.select => (true, false),
            NodeState.empty => (false, false),
            _ => (selectObject?.ActiveSelf ?? false, completeObject?.ActiveSelf ?? false),
        };
        SetIfDifferent(selectObject, select);
        SetIfDifferent(completeObject, complete);
    }

    /// <summary>
    /// Skips an absent object and one whose flag already matches, so repeating a state makes no
    /// SetActive call.
    /// </summary>
    private static void SetIfDifferent(GameObject? target, bool active)
    {
        if (target is not null && target.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }
}
