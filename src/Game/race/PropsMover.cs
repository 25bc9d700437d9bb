using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace NimboLane.Race;

/// <summary>Carries a prop along the children of a path container, in a loop or back and forth.</summary>
public sealed class PropsMover : Component
{
    /// <summary>A prop this close to its way point has arrived.</summary>
    public const float ArrivalDistance = 0.1f;

    [Serialized] private Transform? _props;
    [Serialized] private Transform? _pathContainer;
    [Serialized] private float _speed = 5f;
    [Serialized] private bool _isLooping = true;

    // Read by the editor's path drawing only.
    [Serialized] private GizmosDisplay _gizmosDisplay = GizmosDisplay.Always;
    [Serialized] private Color _gizmosColor = new(1f, 0f, 0f);

    private readonly List<Transform> _wayPoints = new();
    private int _platformIndex;
    private bool _isBackTrack;

    /// <summary>Travel speed in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>After the last way point go back to the first; otherwise turn back along the path.</summary>
    public bool IsLooping
    {
        get => _isLooping;
        set => _isLooping = value;
    }

    public GizmosDisplay GizmosDisplay => _gizmosDisplay;

    public Color GizmosColor => _gizmosColor;

    /// <summary>The index of the way point being approached.</summary>
    public int PlatformIndex => _platformIndex;

    public bool IsBackTrack => _isBackTrack;

    public void Create(Transform props, Transform pathContainer)
    {
        _props = props;
        _pathContainer = pathContainer;
    }

    public void Reset()
    {
        if (_pathContainer is null || _props is null) return;
        _wayPoints.Clear();
        for (var i = 0; i < _pathContainer.ChildCount; i++) _wayPoints.Add(_pathContainer.GetChild(i));
        if (_wayPoints.Count == 0) return;
        _props.Position = _wayPoints[0].Position;
        _platformIndex = 0;
        _isBackTrack = false;
    }

    protected override void Start() => Reset();

    protected override void Update()
    {
        if (_props is null || _wayPoints.Count == 0) return;
        var target = _wayPoints[_platformIndex].Position;
        _props.Position = MoveTowards(_props.Position, target, _speed * Time.DeltaTime);
        if (Vector3.Distance(_props.Position, target) <= ArrivalDistance) _platformIndex = NextIndex();
    }

    private int NextIndex()
    {
        var last = _wayPoints.Count - 1;
        // One way point: stay on it, whatever the path's kind.
        if (last == 0) return 0;
        if (_platformIndex == last)
        {
            if (_isLooping) return 0;
            _isBackTrack = true;
            return _platformIndex - 1;
        }
        if (!_isBackTrack) return _platformIndex + 1;
        if (_platformIndex > 0) return _platformIndex - 1;
        _isBackTrack = false;
        return 1;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= maxStep || distance == 0f ? to : from + offset / distance * maxStep;
    }
}
