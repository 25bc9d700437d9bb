using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Physics;
using Nimbo.Engine.UI;
using NimboLane.Flow;
using NimboLane.Level;
using NimboLane.Race;
using Nimbo.Engine.Input;
using QEV.PrototypeTemplate.Input;
using QEV.PrototypeTemplate.Services.Haptics;

namespace NimboLane.Characters;

/// <summary>
/// Turns the player's pointer into the race of the player's racer: the first press starts it,
/// every press jumps, a sideways drag steers, holding high above the floor unfolds the glider and
/// letting go folds it back.
/// </summary>
public sealed class PlayerController : Component
{
    private const float GliderSensitivityDivisor = 3f;
    private const float HardLandingSpeed = 12f;
    private const float HardestLandingSpeed = 30f;
    private const float KnockImpact = 0.6f;

    [Serialized] private ControllerData _controllerData = null!;
    [Serialized] private Character _character = null!;
    private float _lastInputPositionX;
    private float _deltaInputX;
    private float _currentPositionX;
    private float _desiredPosX;
    private float _velocityX;
    private bool _firstInput;
    private bool _isInput;
    private bool _steeringByKeys;
    // The pointer's press began while input was allowed: only such a press may steer, glide or fold.
    private bool _pressAccepted;
    private Vector3 _lastFloorPosition;
    private float _lastGroundHitTime;
    // Room for the most enemies a level races, so a knock-out never grows it mid-race.
    private readonly List<Character> _enemiesHit = new(LevelData.MaxEnemies);

    /// <summary>Input is accepted; the UI manager allows it once the level window has opened.</summary>
    public bool CanInput { get; set; }

    public ControllerData ControllerData => _controllerData;

    public Character Character => _character;

    /// <summary>Presses this race accepted, the first included.</summary>
    public int Presses { get; private set; }

    /// <summary>Lateral units the player's drags have moved the racer's target this race.</summary>
    public float SteeredDistance { get; private set; }

    /// <summary>Where the racer last stood on the floor this race.</summary>
    public Vector3 LastFloorPosition => _lastFloorPosition;

    /// <summary>When the race's first press or the last landing happened.</summary>
    public float LastGroundHitTime => _lastGroundHitTime;

    public void Init()
    {
        _character.Init();
        _character.CharacterMovement.OnFloorHit += FloorHit;
        _character.CharacterCollision.OnCharacterCollision += CharacterCollision;
        _character.CharacterMovement.OnSideStep += SideStep;
    }

    public void Reset(Vector3 startPosition)
    {
        _firstInput = false;
        _isInput = _pressAccepted = false;
        (Presses, SteeredDistance) = (0, 0f);
        _desiredPosX = startPosition.X;
        _velocityX = 0f;
        _character.Reset(startPosition);
        _lastFloorPosition = startPosition;
        _enemiesHit.Clear();
    }

    /// <summary>Ends the racer's race short of the line: it stands still where it is or, fallen, back on the last floor it touched.</summary>
    public void StopRacing(bool fell)
    {
        _firstInput = false;
        _isInput = _pressAccepted = false;
        _character.SwitchToIdle();
        if (fell) _character.PlaceAt(_lastFloorPosition);
    }

    public void CrossEndLine()
    {
        // The dance switch itself leaves the animator alone; the victory dance is started here, while the racer still rolls.
        _character.CharacterAnimation.SwitchToDance();
        _character.SwitchToDance();
        GameGraph.FlowManager?.PlayerCrossFinishLine();
    }

    /// <summary>
    /// The swerve sensitivity of the racer's shape now, a third of it under the glider: a drag across
    /// the whole screen moves the lateral target this many times <see cref="ControllerData.WorldXLimit"/>.
    /// </summary>
    public float SteerSensitivity => _character.CharacterState == CharacterState.Glider
        ? _controllerData.SwerveSensitivity / GliderSensitivityDivisor
        : _controllerData.SwerveSensitivity;

    public void Vibrate() => GameGraph.HapticManager.Haptic(HapticPreset.MediumImpact);

    /// <summary>The racer took a knock, a bump or a hard landing, 0 to 1 by how hard: the screen answers it.</summary>
    public event Action<float>? OnImpact;

    /// <summary>Tells the screen of a knock or bump of this strength, 0 to 1.</summary>
    public void Impact(float strength) => OnImpact?.Invoke(MathUtil.Clamp01(strength));

    protected override void Update()
    {
        HandleInput();
        _currentPositionX = _isInput || _steeringByKeys
            ? MathUtil.SmoothDamp(_currentPositionX, _desiredPosX, ref _velocityX, _controllerData.SwerveSmooth, Time.DeltaTime)
            : _character.Transform.Position.X;
    }

    protected override void FixedUpdate()
    {
        if (!_firstInput) return;
        _character.CharacterMovement.Move(_currentPositionX);
        if (_character.CharacterMovement.IsGrounded) _lastFloorPosition = _character.Transform.Position;
        GameGraph.CameraManager.ChangeFOV(CalculateFOVRatio());
    }

    // Space, Up and the gamepad's A press and hold as the pointer does; the steering keys swerve as a drag.
    private void HandleInput()
    {
        if (!CanInput)
        {
            _steeringByKeys = false;
            return;
        }
        var input = Engine.Input;
        var pointer = input.Pointer;
        var press = pointer.Or(InputWrapper.PressKeys);
        var pointerX = input.PointerPosition.X;
        // A press on a button (the sound menu) is the button's, not a jump.
        var onButton = pointer.Pressed && UiEventSystem.Current?.IsPointerOverControl() == true;
        if (press.Pressed && !onButton) Press(pointerX);
        if (_pressAccepted)
        {
            if (press.Held) Hold(pointer, pointerX, input.ScreenWidth);
            if (press.Released) Release();
        }
        SteerByKeys(InputWrapper.KeySwerve(_controllerData.KeySwerveSpeed));
    }

    /// <summary>Ends a press the player can no longer finish (the game paused under it), as a release would.</summary>
    public void CancelPress()
    {
        if (_pressAccepted) Release();
    }

    private void Press(float pointerX)
    {
        _pressAccepted = true;
        Presses++;
        Vibrate();
        if (!_firstInput)
        {
            _firstInput = true;
            _character.Perks = GameGraph.ShopManager?.RacerPerks ?? default;
            _character.SwitchToBall();
            if (_character.Perks.StartBoost > 0f) _character.CharacterMovement.ApplyBoost(Vector3.UnitZ * _character.Perks.StartBoost, ForceMode.VelocityChange);
            _lastGroundHitTime = Time.GameTime;
            GameGraph.FlowManager?.GameStarted();
        }
        _lastInputPositionX = pointerX;
        // A new drag starts from where the racer is.
        _desiredPosX = _currentPositionX;
        _character.CharacterMovement.Jump();
        _isInput = true;
    }

    private void Hold(ButtonState pointer, float pointerX, int screenWidth)
    {
        if (!_character.CharacterMovement.CheckGlider() && _character.CharacterState != CharacterState.Glider)
        {
            _character.SwitchToGlider();
            GameGraph.CameraManager.ActivateAirCamera();
        }
        // Only the pointer's own hold drags: a mouse moved while a key holds the press does not steer.
        if (!pointer.Held) return;
        if (pointer.Pressed) _lastInputPositionX = pointerX;
        _deltaInputX = pointerX - _lastInputPositionX;
        _lastInputPositionX = pointerX;
        if (_isInput) Swerve(_deltaInputX / screenWidth);
    }

    private void SteerByKeys(float swerve)
    {
        var steering = _firstInput && swerve != 0f;
        // Like a new drag, steering by keys starts from where the racer is.
        if (steering && !_isInput && !_steeringByKeys) _desiredPosX = _currentPositionX;
        _steeringByKeys = steering;
        if (steering) Swerve(swerve);
    }

    /// <summary>Moves the lateral target by a swerve, a fraction of the screen's width, at the sensitivity of the racer's shape.</summary>
    private void Swerve(float swerve)
    {
        var limit = _controllerData.WorldXLimit;
        var desired = Math.Clamp(_desiredPosX + SteerSensitivity * (swerve * limit), -limit, limit);
        SteeredDistance += Math.Abs(desired - _desiredPosX);
        _desiredPosX = desired;
    }

    private void Release()
    {
        if (_character.CharacterState != CharacterState.Ball)
        {
            _character.SwitchToBall();
            GameGraph.CameraManager.ActivateRaceCam();
            Vibrate();
        }
        _isInput = _pressAccepted = false;
    }

    private void FloorHit()
    {
        _lastGroundHitTime = Time.GameTime;
        var fallSpeed = -_character.CharacterMovement.RB.Velocity.Y;
        if (fallSpeed > HardLandingSpeed) Impact(MathUtil.InverseLerp(HardLandingSpeed, HardestLandingSpeed, fallSpeed));
        // Steering waits for the next press, even with the finger still down.
        _isInput = false;
        Vibrate();
        GameGraph.CameraManager.ActivateRaceCam();
    }

    // The step is steered like a drag, so the racer slides clear rather than jumping sideways.
    private void SideStep(float deltaX)
    {
        var limit = _controllerData.WorldXLimit;
        _currentPositionX = _character.Transform.Position.X;
        _desiredPosX = Math.Clamp(_currentPositionX + deltaX, -limit, limit);
        _isInput = true;
    }

    /// <summary>Knocks out an enemy that touched the player's racer, once per enemy and race, and gives the player a push.</summary>
    private void CharacterCollision(Character character, Character hit)
    {
        if (character != _character || _enemiesHit.Contains(hit)) return;
        // A racer nobody drives (the lab's) is only bumped into.
        if (hit.GetComponent<EnemyController>() is not { } enemy) return;
        enemy.Eject();
        _enemiesHit.Add(hit);
        GameGraph.EnemyManager.EnemyKilled(enemy);
        var push = _character.CharacterData.BonusForce * (1f + _character.Perks.KnockOutBonus);
        _character.CharacterMovement.ApplyBoost(Vector3.UnitZ * push, ForceMode.Impulse);
        Vibrate();
        Impact(KnockImpact);
        GameGraph.PoolManager.PlayHitFx(hit.Transform.Position);
    }

    /// <summary>0 up to the middle of the shape's speed range, 1 at its maximum; 0 when not rolling or gliding.</summary>
    private float CalculateFOVRatio()
    {
        var data = _character.CharacterData;
        float cruise, max;
        switch (_character.CharacterState)
        {
            case CharacterState.Ball:
                (cruise, max) = (data.BallCruisingSpeed, data.BallMaxSpeed);
                break;
            case CharacterState.Glider:
                (cruise, max) = (data.GliderCruisingSpeed, data.GliderMaxSpeed);
                break;
            default:
                return 0f;
        }
        return MathUtil.InverseLerp((cruise + max) * 0.5f, max, _character.CharacterMovement.RB.Velocity.Z);
    }
}
