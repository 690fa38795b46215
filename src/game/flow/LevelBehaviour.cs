/// <summary>Base of both level kinds: the obstacles a continue may hide, the scenery index, the player's anchor and the goal.</summary>
public abstract class LevelBehaviour : Behaviour
{
    public Transform[] obstacleTrans = [];
    public int sceneIndex;
    public Transform? playerTrans;
    public Transform? endTrans;
}
