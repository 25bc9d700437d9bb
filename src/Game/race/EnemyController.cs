using System.Collections;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Routines;
using NimboLane.Characters;

namespace NimboLane.Race;

/// <summary>
/// Drives a computer racer without looking at the track: a new random lateral target now and
/// then, a jump now and then, and a glide whenever it is high enough in a random window after it.
/// </summary>
public sealed class EnemyController : Component
{
    public const int MinXTarget = -9;
    public const int MaxXTargetExclusive = 9;
    private const float XPositionSmoothTime = 0.5f;

    /// <summary>How far past the finish line a finished enemy rolls on before it dances, so it never blocks the line.</summary>
    public const float RunOutDistance = 10f;

    /// <summary>Nearest a finished enemy dances to the track's middle: the lanes a late player rolls down stay clear.</summary>
    public const float DanceAsideX = 5.5f;

    private const float AsideTolerance = 0.3f;
    private const float HeldUpClearance = 3f;
    private const float HeldUpSpeed = 0.5f;

    [Serialized] private EnemyControllerData _enemyData = null!;
    [Serialized] private Character _character = null!;
    private bool _canRun;
    private bool _finished;
    private float _danceZ;
    private float _xPosition;
    private float _desiredXPosition;
    private float _xPositionSmoothVelocity;
    private Routine? _swerveRoutine;
    private Routine? _jumpRoutine;
    private RigidbodyConstraints _authoredConstraints;
    // One wait per routine, set anew before each yield.
    private readonly WaitSeconds _swerveWait = new(0f);
    private readonly WaitSeconds _jumpWait = new(0f);

    public Character Character => _character;

    public EnemyControllerData EnemyData => _enemyData;

    /// <summary>The enemy is racing.</summary>
    public bool CanRun => _canRun;

    /// <summary>The enemy crossed the finish line this race.</summary>
    public bool Finished => _finished;

    /// <summary>The lateral target it steers to.</summary>
    public float DesiredXPosition => _desiredXPosition;

    public void Init() => _character.Init();

    protected override void Awake()
    {
        _authoredConstraints = _character.CharacterMovement.RB.Constraints;
        _character.CharacterMovement.OnSideStep += deltaX => _desiredXPosition = _xPosition + deltaX;
    }

    public void Reset(System.Numerics.Vector3 startPosition)
    {
        _canRun = _finished = false;
        // An ejection freed the body; a pooled enemy races again with its authored freezes.
        _character.CharacterMovement.RB.Constraints = _authoredConstraints;
        _character.Reset(startPosition);
        _xPosition = _desiredXPosition = startPosition.X;
    }

    public void StartRunning()
    {
        _canRun = true;
        _character.SwitchToBall();
        _swerveRoutine = StartRoutine(Swerve());
        _jumpRoutine = StartRoutine(JumpCycle());
    }

    /// <summary>Stops racing and dances where it is; a finished enemy goes on to its own dance.</summary>
    public void StopRunning()
    {
        if (_finished) return;
        _canRun = false;
        Dance();
        StopRoutines();
    }

    /// <summary>Throws a running enemy off the track; one that is not running is left alone.</summary>
    public void Eject()
    {
        if (!_canRun) return;
        _canRun = false;
        StopRoutines();
        _character.Eject();
    }

    /// <summary>Stops racing and rolls on past the line and off to the side, folded into its ball, to dance there.</summary>
    public void CrossEndLine()
    {
        _canRun = false;
        _finished = true;
        // An open glide window would unfold it past the line and carry it off the track.
        StopRoutines();
        if (_character.CharacterState == CharacterState.Glider) _character.SwitchToBall();
        _danceZ = Transform.Position.Z + RunOutDistance;
        var x = Transform.Position.X;
        _desiredXPosition = (x < 0f ? -1f : 1f) * Math.Max(DanceAsideX, Math.Abs(x));
    }

    protected override void Update()
        => _xPosition = MathUtil.SmoothDamp(_xPosition, _desiredXPosition, ref _xPositionSmoothVelocity, XPositionSmoothTime, Time.DeltaTime);

    protected override void FixedUpdate()
    {
        var rollingOut = _finished && _character.CharacterState != CharacterState.Dance;
        if (!_canRun && !rollingOut) return;
        var movement = _character.CharacterMovement;
        movement.Move(_xPosition);
        // Off the middle first, then past the line by the run-out; one held up by a finisher already dancing ahead dances where it stopped, clear of the line.
        var aside = MathF.Abs(_xPosition - _desiredXPosition) < AsideTolerance;
        var arrived = aside && (Transform.Position.Z >= _danceZ || (Transform.Position.Z >= _danceZ - RunOutDistance + HeldUpClearance && movement.RB.Velocity.Z < HeldUpSpeed));
        if (!rollingOut || !movement.IsGrounded || !arrived) return;
        Dance();
        movement.SettleOnFloor();
    }

    private void Dance()
    {
        // The racer's dance switch leaves the animator alone, as for the player.
        _character.CharacterAnimation.SwitchToDance();
        _character.SwitchToDance();
    }

    private void StopRoutines()
    {
        StopRoutine(_swerveRoutine);
        StopRoutine(_jumpRoutine);
        _swerveRoutine = _jumpRoutine = null;
    }

    private IEnumerator Swerve()
    {
        while (_canRun)
        {
            _desiredXPosition = GameRandom.Range(MinXTarget, MaxXTargetExclusive);
            _swerveWait.Seconds = Draw(_enemyData.XPositionFrequency);
            yield return _swerveWait;
        }
    }

    private IEnumerator JumpCycle()
    {
        while (_canRun)
        {
            _jumpWait.Seconds = Draw(_enemyData.JumpFrequency);
            yield return _jumpWait;
            _character.CharacterMovement.Jump();
            var timer = Draw(_enemyData.GliderFrequency);
            while (timer > 0f)
            {
                yield return null;
                timer -= Time.DeltaTime;
                if (!_character.CharacterMovement.CheckGlider() && _character.CharacterState != CharacterState.Glider)
                    _character.SwitchToGlider();
            }
        }
    }

    private static float Draw(System.Numerics.Vector2 range) => GameRandom.Range(range.X, range.Y);
}
