using System.Numerics;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Rendering;

/// <summary>
/// Runs one attempt at a level: creates the player, places the camera, ends the attempt exactly once and hands the
/// result to the level manager, and continues a failed attempt after a rewarded video just before the obstacle it
/// failed on, carrying the pet, tool and dye over to the new player.
/// </summary>
public sealed class ProcessManager : ManagerBase<ProcessManager>
{
    /// <summary>The longest an attempt may be played, in seconds of game time, before it ends as a loss.</summary>
    public const float MaxAttemptSeconds = 90f;

    /// <summary>How far past the level's end, along the course, the couple may go before the attempt ends as a loss.</summary>
    public const float OvershootDistance = 10f;

    /// <summary>
    /// A couple whose jumps have not carried it this far along the course for <see cref="StuckSeconds"/>, over at least
    /// <see cref="StuckJumps"/> jumps, is stuck (wedged in a gap, against a wall): the attempt ends as a loss. Waiting
    /// without tapping, as for a lift, never counts.
    /// </summary>
    public const float ProgressDistance = 0.3f;

    public const float StuckSeconds = 6f;

    public const int StuckJumps = 3;

    public GameObject? startObject;
    public PlayerBehaviour[] playerTemplates = [];
    public CameraCtrl? cameraCtrl;
    public Transform[] cameraStartTrans = [];

    private PlayerBehaviour? _nowPlayer;
    private bool _isEndGame;
    private int _playerSkinIndex = -1;
    private bool _isReytry;
    private float _attemptSeconds;
    private float _endZ = float.PositiveInfinity;

    // The furthest the couple has come along the course, how long ago, and its jump count then.
    private float _bestZ;
    private float _sinceProgress;
    private int _jumpsAtProgress;

    public PlayerBehaviour? Player => _nowPlayer;

    /// <summary>True from a continue after a rewarded video until the next level is built.</summary>
    public bool IsReytry => _isReytry;

    /// <summary>True once the current attempt has been decided.</summary>
    public bool IsEndGame => _isEndGame;

    /// <summary>A skin given by a pickup in this level; -1 (or 0) means the player's own skin.</summary>
    public int PlayerSkinIndex { get => _playerSkinIndex; set => _playerSkinIndex = value; }

    public void CreateNewLevel(Transform playerTrans, Transform endTrans, bool isFollowY)
    {
        _isReytry = false;
        if (startObject is not null && startObject.ActiveSelf)
        {
            startObject.SetActive(false);
        }
        _playerSkinIndex = -1;
        _isEndGame = false;
        _attemptSeconds = 0f;
        _endZ = endTrans.Position.Z;
        PlayerBehaviour player = GetNewPlayer(playerTrans);
        StartProgress(player);
        CameraCtrl camera = cameraCtrl!;
        Transform pose = cameraStartTrans[LevelManager.instance.LevelNum > 2 ? 1 : 0];
        camera.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        camera.ChangeFieldOfView(48);
        camera.SetTarget(player.Transform, isFollowY);
        camera.StartFollow();
        UIManager.instance.GetPanel<JumpPanel>().SetMessage(endTrans.Position.Z, player.Transform);
    }

    /// <summary>Creates the player under <paramref name="playerParent"/>; its own creation step runs during this call.</summary>
    public PlayerBehaviour GetNewPlayer(Transform playerParent)
    {
        _nowPlayer = Scene!.Instantiate(playerTemplates[0], playerParent);
        return _nowPlayer;
    }

    /// <summary>Seconds of play in the current attempt, from the moment taps make jumps.</summary>
    public float AttemptSeconds => _attemptSeconds;

    // However the couple got stuck, an attempt cannot go on for ever: stuck where taps no longer move it on, past the
    // time bound, or far past the end of the course where nothing can decide it, it is lost (a reward level's loss
    // counts as won).
    protected override void Update()
    {
        if (_isEndGame || _nowPlayer is not { IsStart: true } player)
        {
            return;
        }
        _attemptSeconds += Time.DeltaTime;
        if (_attemptSeconds > MaxAttemptSeconds || player.Transform.Position.Z > _endZ + OvershootDistance || IsStuck(player))
        {
            EndGame(isWin: false);
        }
    }

    private bool IsStuck(PlayerBehaviour player)
    {
        int jumps = player.Jump?.Jumps ?? 0;
        float z = player.Transform.Position.Z;
        if (z > _bestZ + ProgressDistance)
        {
            _bestZ = z;
            _sinceProgress = 0f;
            _jumpsAtProgress = jumps;
            return false;
        }
        _sinceProgress += Time.DeltaTime;
        return _sinceProgress > StuckSeconds && jumps - _jumpsAtProgress >= StuckJumps;
    }

    // A new couple starts its progress where it stands.
    private void StartProgress(PlayerBehaviour player)
    {
        _bestZ = player.Transform.Position.Z;
        _sinceProgress = 0f;
        _jumpsAtProgress = player.Jump?.Jumps ?? 0;
    }

    /// <summary>Decides the attempt; only the first call of an attempt counts.</summary>
    public void EndGame(bool isWin)
    {
        if (_isEndGame)
        {
            return;
        }
        _isEndGame = true;
        EndGame();
        ExpandKit.DelayerToInvoke(this, () => cameraCtrl?.StopFollow(), 1f);
        VibratorManager.Trigger(4);
        // The end is heard at once, and the camera makes it seen: a cheer and a push in on a win, a jolt on a loss.
        AudioManager.PlaySFX(isWin ? AudioManager.WinSfx : AudioManager.FailSfx);
        cameraCtrl?.React(isWin);
        if (!isWin)
        {
            LevelManager.instance.LevelFailed();
            return;
        }
        LevelManager.instance.HcEvent_Level_Completed(_isReytry);
        LevelManager.instance.LevelCompleted();
    }

    /// <summary>Closes the play overlay and stops the player's jumping.</summary>
    public void EndGame()
    {
        UIManager.instance.ClosePanel<JumpPanel>();
        _nowPlayer?.EndJump();
    }

    /// <summary>Continues the failed attempt with a new player placed before the obstacle the old one failed on.</summary>
    public void RetryLevel()
    {
        PlayerBehaviour old = _nowPlayer!;
        _isReytry = true;
        old.GameObject.SetActive(false);
        PetBehaviour? pet = old.Pet;
        ToolMessage? tool = old.boneMessage?.Tool;
        Material[][] materials = [.. old.meshRenderers.Select(r => r.Materials)];
        Vector3 p = old.Transform.Position;

        foreach (Transform obstacle in LevelManager.instance.CurrentLevel!.obstacleTrans)
        {
            if (p.Z > obstacle.Position.Z)
            {
                obstacle.GameObject.SetActive(false);
            }
        }
        float z = RespawnDepth(p.X);
        Transform anchor = old.Transform.Parent!;
        anchor.Position = new Vector3(p.X, 1.58f, z);
        PlayerBehaviour player = GetNewPlayer(anchor);
        StartProgress(player);
        cameraCtrl!.ChangeTarget(player.Transform);
        cameraCtrl.StartFollow();
        UIManager.instance.OpenPanel<StartPanel>();
        GameManager.GotoState<RetryState>();
        _isEndGame = false;
        _attemptSeconds = 0f;
        UIManager.instance.OpenPanel<JumpPanel>();
        if (startObject is not null)
        {
            startObject.Transform.Position = new Vector3(p.X, 0f, z);
            startObject.SetActive(true);
        }
        if (pet is not null)
        {
            pet.ResetPlayer();
            player.Pet = pet;
        }
        if (tool is not null)
        {
            player.boneMessage!.AddTool(tool);
        }
        for (int i = 0; i < player.meshRenderers.Length && i < materials.Length; i++)
        {
            player.meshRenderers[i].Materials = materials[i];
        }
    }

    /// <summary>
    /// The depth of a continue: 2 units before the first collider met by a tall thin sweep from depth 0 along +z in
    /// the player's lane, or -0.5 when it meets nothing.
    /// </summary>
    public static float RespawnDepth(float laneX)
    {
        float z = Physics.BoxCast(new Vector3(laneX, 1.05f, 0f), new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RaycastHit hit, Quaternion.Identity, float.PositiveInfinity)
            ? hit.Distance - 1.5f
            : 0f;
        return z - 0.5f;
    }
}
