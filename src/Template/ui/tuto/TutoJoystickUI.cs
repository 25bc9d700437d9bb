using System.Collections;
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Routines;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>
/// A hand drawing a figure eight lying on its side (a lemniscate, 2 × radius wide, centred on its
/// anchor), one loop every 2 / speed seconds. Its phase follows the game clock, not the Show.
/// </summary>
public sealed class TutoJoystickUI : Component, ITutoUI
{
    [Serialized] private UiRect _rect = null!;
    [Serialized] private TutoTrailUI _trail = null!;
    [Serialized] private float _radius = 200f;
    [Serialized] private float _speed = 1.5f;

    private Routine? _moveRoutine;

    /// <summary>Where the hand stands at game time <paramref name="time"/> seconds.</summary>
    public static Vector2 PathPoint(float radius, float speed, float time)
    {
        var theta = time * MathF.PI * speed;
        var sin = MathF.Sin(theta);
        var cos = MathF.Cos(theta);
        var denominator = 1f + sin * sin;
        return new Vector2(radius * cos / denominator, radius * sin * cos / denominator);
    }

    public void Show()
    {
        _moveRoutine = StartRoutine(MoveRoutine());
        _trail.Show();
    }

    /// <summary>Does nothing before the first Show; afterwards every Hide stops and hides again.</summary>
    public void Hide()
    {
        if (_moveRoutine is null) return;
        StopRoutine(_moveRoutine);
        _trail.Hide();
    }

    private IEnumerator MoveRoutine()
    {
        while (true)
        {
            _rect.AnchoredPosition = PathPoint(_radius, _speed, Time.GameTime);
            yield return null;
        }
    }
}
