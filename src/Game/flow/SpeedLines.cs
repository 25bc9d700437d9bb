using System.Collections;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;
using NimboLane.Characters;
using TemplateMath = QEV.PrototypeTemplate.Utils.Math;

namespace NimboLane.Flow;

/// <summary>
/// The speed-lines routine of the camera manager: each frame, 1 particle at or below the glider's
/// cruising speed up to 10 at three times it. Made once and restarted at every glide, so a glide
/// makes no garbage; each start takes the player's tuning and body anew.
/// </summary>
internal sealed class SpeedLines : IEnumerator
{
    private readonly ParticleSystem _particles;
    private CharacterData? _data;
    private Rigidbody? _body;

    public SpeedLines(ParticleSystem particles) => _particles = particles;

    public object? Current => null;

    public bool MoveNext()
    {
        if (_data is null || _body is null)
        {
            var character = GameGraph.PlayerController.Character;
            _data = character.CharacterData;
            _body = character.CharacterMovement.RB;
        }

        var count = (int)TemplateMath.Map(_data.GliderCruisingSpeed, 3f * _data.GliderCruisingSpeed, 1f, 10f, _body.Velocity.Z);
        _particles.Emit(count);
        return true;
    }

    public void Reset() => (_data, _body) = (null, null);
}
