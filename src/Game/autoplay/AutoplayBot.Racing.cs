using System.Numerics;
using Nimbo.Engine.Core;
using NimboLane.Flow;

namespace NimboLane.Autoplay;

public sealed partial class AutoplayBot
{
    // Seconds of travel ahead at which an obstacle or a gap calls for a jump.
    private const float JumpLeadSeconds = 0.32f;
    private const float GapLeadSeconds = 0.22f;
    private const float MinSpeed = 6f;
    private const float StuckSpeed = 3f;
    private const float UnstickStep = 3f;
    private const float LaneStep = 1f;
    private const float LaneMargin = 1f;
    private const float SteerThreshold = 1.2f;
    private const float SteerSettled = 0.25f;
    private const float DragPixelsPerFrame = 40f;
    private const float PressCooldownSeconds = 0.35f;
    private const float MinHoldSeconds = 0.12f;
    private const int LaneChoiceFrames = 6;
    private const float LaneShiftCost = 0.6f;
    private const float MissingFloorCost = 60f;
    private const float EnemyReward = 14f;
    private const float EnemyReachMin = 1f;
    private const float EnemyReachMax = 22f;
    private const float EnemyWidth = 1.5f;

    private TrackProbe? _probe;
    private float _targetX;
    private float _desiredX;
    private float _pointerX;
    private float _lastPressTime;
    private int _framesToLaneChoice;

    private void ResetDriving()
    {
        _probe ??= new TrackProbe();
        _targetX = GameGraph.PlayerController.Character.Transform.Position.X;
        _framesToLaneChoice = 0;
        _lastPressTime = Time.GameTime;
    }

    private void Drive()
    {
        var racer = GameGraph.PlayerController.Character;
        var movement = racer.CharacterMovement;
        var position = racer.Transform.Position;
        var velocity = movement.RB.Velocity;
        var speed = MathF.Max(velocity.Z, MinSpeed);
        var grounded = movement.IsGrounded;
        // On a slope the lane is searched along the floor, in the air straight ahead.
        var forward = grounded ? Vector3.Normalize(new Vector3(0f, Math.Clamp(velocity.Y, -speed, speed), speed)) : Vector3.UnitZ;
        var probe = _probe!;
        if (--_framesToLaneChoice <= 0)
        {
            _targetX = ChooseLane(probe, position, forward, speed);
            _framesToLaneChoice = LaneChoiceFrames;
        }
        var gapAhead = !probe.HasFloor(position, position.X, speed * GapLeadSeconds);
        var now = Time.GameTime;
        if (!_pointer.IsHeld)
        {
            if (_releasedThisFrame || now - _lastPressTime < PressCooldownSeconds) return;
            // Held back by something the rays missed (a pillar's edge): jump, and the lane choice steers round it.
            var stuck = grounded && velocity.Z < StuckSpeed;
            var blocked = stuck || probe.ClearDistance(position, position.X, forward) < speed * JumpLeadSeconds;
            // Hung on the lip of a floor in the air, where no press jumps: a step sideways frees it.
            if (!grounded && velocity.Z < StuckSpeed && MathF.Abs(velocity.Y) < StuckSpeed)
                _targetX = position.X + (position.X > 0f ? -UnstickStep : UnstickStep);
            var wantsLane = MathF.Abs(_targetX - position.X) > SteerThreshold;
            // In the air a press does not jump; it unfolds the glider over a gap or steers.
            if (grounded ? blocked || gapAhead || wantsLane : gapAhead || wantsLane) Press(position.X, now);
            return;
        }
        var overGap = gapAhead || float.IsPositiveInfinity(probe.HeightAboveFloor(position));
        var settled = MathF.Abs(_targetX - _desiredX) < SteerSettled;
        // A landing ends steering until the next press, so the finger comes up to press again.
        var held = now - _lastPressTime > MinHoldSeconds;
        var landed = grounded && held;
        // A glider pressed against a wall hangs there: folding it drops the racer to try another lane.
        var stalled = held && velocity.Z < StuckSpeed;
        if (landed || stalled || (!overGap && settled && held))
        {
            Release();
            return;
        }
        Steer();
    }

    private void Press(float racerX, float now)
    {
        _pointerX = Engine.Input.ScreenWidth * StartPressX;
        _desiredX = racerX;
        _lastPressTime = now;
        PressAt(new Vector2(_pointerX, Engine.Input.ScreenHeight * StartPressY));
    }

    // Drags toward the lane by the controller's own rule: a sideways move of the finger moves the wanted x in proportion.
    private void Steer()
    {
        var player = GameGraph.PlayerController;
        var limit = player.ControllerData.WorldXLimit;
        var width = Engine.Input.ScreenWidth;
        var metresPerPixel = player.SteerSensitivity * limit / width;
        var wanted = (_targetX - _desiredX) / metresPerPixel;
        var next = Math.Clamp(_pointerX + Math.Clamp(wanted, -DragPixelsPerFrame, DragPixelsPerFrame), 0f, width);
        _desiredX = Math.Clamp(_desiredX + (next - _pointerX) * metresPerPixel, -limit, limit);
        _pointerX = next;
        _pointer.MoveTo(new Vector2(_pointerX, _pointer.Position.Y));
    }

    // The lane with the longest free run, floor under it, near the racer, better still with an enemy to knock out.
    private float ChooseLane(TrackProbe probe, Vector3 position, Vector3 forward, float speed)
    {
        var limit = GameGraph.PlayerController.ControllerData.WorldXLimit - LaneMargin;
        var best = position.X;
        var bestScore = float.NegativeInfinity;
        for (var lane = -limit; lane <= limit + 1e-3f; lane += LaneStep)
        {
            var score = probe.ClearDistance(position, lane, forward) - LaneShiftCost * MathF.Abs(lane - position.X) + EnemyBonus(position, lane);
            if (!probe.HasFloor(position, lane, speed * 0.5f)) score -= MissingFloorCost;
            if (score > bestScore)
            {
                bestScore = score;
                best = lane;
            }
        }
        return best;
    }

    private static float EnemyBonus(Vector3 position, float lane)
    {
        var bonus = 0f;
        var enemies = GameGraph.EnemyManager.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i].Character.Transform.Position;
            var ahead = enemy.Z - position.Z;
            if (ahead < EnemyReachMin || ahead > EnemyReachMax || MathF.Abs(enemy.X - lane) > EnemyWidth) continue;
            bonus = MathF.Max(bonus, EnemyReward * (1f - ahead / EnemyReachMax));
        }
        return bonus;
    }
}
