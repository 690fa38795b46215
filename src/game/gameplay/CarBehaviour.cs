/*
 * A touch parents the couple to the car and starts a straight move of one second, which
 * FixedUpdate advances while Update turns the wheels. StopMove ends the ride from the jump
 * callback, the one-shot fail callback or the arrival. _isMoving guards it, so a call after the
 * ride has ended only sets _isCollision.
 */
using PillowHop.Platform.Animation;
using System.Numerics;
using PillowHop.Platform.Physics;

/// <summary>A ride: carries the couple to its target point; the next jump, the arrival or a failure ends the ride.</summary>
public sealed class CarBehaviour : ObstacleBase
{
    public const float moveTime = 1f;

    public GameObject[] effect = [];
    public Transform[] wheels = [];
    public Transform? targetPoint;

    private bool _isMoving;
    private Transform? _playerTrans;
    private Transform? _playerParentTrans;
    private JumpCtrl? _jump;
    private Vector3 _from;
    private Vector3 _to;
    private float _moved;

    public bool IsMoving => _isMoving;

    protected override void OnTouchPlayer(Collision collision)
    {
        _isMoving = true;
        _jump = Ragdoll.FindOwner<JumpCtrl>(collision.GameObject);
        if (_jump is not null)
        {
            _jump.onStartJump = StopMove;
            _playerTrans = _jump.Transform;
            _playerParentTrans = _playerTrans.Parent;
            _playerTrans.SetParent(Transform, worldPositionStays: true);
        }
        GameManager.AddEnterTempAction<FailState>(StopMove);
        _from = Transform.Position;
        // Without a target point the end equals the start: the car stays put, yet the ride still
        // lasts moveTime.
        _to = targetPoint?.Position ?? _from;
        _moved = 0f;
        ToggleEffect();
    }

    /// <summary>Ends the ride and puts the couple back under its own parent where it is now.</summary>
    public void StopMove()
    {
        _isCollision = true;
        if (!_isMoving)
        {
            return;
        }
        // Clears the callback set at the touch, so later jumps no longer call this car.
        if (_jump is not null)
        {
            _jump.onStartJump = null;
        }
        _isMoving = false;
        // The second flip of the ride gives each effect object back the flag it had before the
        // touch; a further flip would switch it again, hence the guard above.
        ToggleEffect();
        if (_playerTrans is { IsDestroyed: false })
        {
            _playerTrans.SetParent(_playerParentTrans, worldPositionStays: true);
        }
    }

    protected override void FixedUpdate()
    {
        if (!_isMoving)
        {
            return;
        }
        // Capped at moveTime so the last step lands on _to; with steps of 0.02 s the fraction
        // grows by 0.02 and the trip takes about 50 steps.
        _moved = Math.Min(moveTime, _moved + Time.DeltaTime);
        Transform.Position = Vector3.Lerp(_from, _to, _moved / moveTime);
        if (_moved >= moveTime)
        {
            StopMove();
        }
    }

    protected override void Update()
    {
        if (!_isMoving)
        {
            return;
        }
        foreach (Transform wheel in wheels)
        {
            wheel.Rotate(new Vector3(5f, 0f, 0f));
        }
    }

    private void ToggleEffect()
    {
        foreach (GameObject o in effect)
        {
            o.SetActive(!o.ActiveSelf);
        }
    }
}
