using Nimbo.Engine.Content;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Animation;

/// <summary>
/// The states of an <see cref="Animator"/> and the transitions between them, read from
/// <c>content/assets/animations</c>. The first transition that matches wins, so list the specific
/// ones before the "from any state" ones. Authored as
/// <code>{ "type": "AnimatorController", "fields": { "_defaultState": "Idle",
///   "_states": [ { "Name": "Idle", "Clip": { "asset": "animations/idle" } } ],
///   "_transitions": [ { "Trigger": "Idle", "To": "Idle", "Duration": 0.2 } ] } }</code>
/// </summary>
public sealed class AnimatorController : DataAsset
{
    [Serialized] private string _defaultState = string.Empty;
    [Serialized] private List<AnimatorState> _states = new();
    [Serialized] private List<AnimatorTransition> _transitions = new();

    public AnimatorController()
    {
    }

    /// <summary>A controller made in code.</summary>
    public AnimatorController(string defaultState, IEnumerable<AnimatorState> states, IEnumerable<AnimatorTransition> transitions)
    {
        _defaultState = defaultState;
        _states = states.ToList();
        _transitions = transitions.ToList();
        CodeMadeAssets.Check(this, nameof(states));
    }

    public string DefaultState => _defaultState;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    internal int DefaultIndex { get; private set; }

    /// <summary>The index of the state named <paramref name="name"/>, or −1.</summary>
    public int IndexOf(string name) => _states.FindIndex(s => string.Equals(s.Name, name, StringComparison.Ordinal));

    protected internal override void CheckAuthoredValues()
    {
        if (_states.Count == 0) throw new InvalidDataException("it has no states");
        for (var i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (state.Name.Length == 0) throw new InvalidDataException("a state has no name");
            if (state.Clip is null) throw new InvalidDataException($"state \"{state.Name}\" has no clip");
            if (IndexOf(state.Name) != i) throw new InvalidDataException($"two states are named \"{state.Name}\"");
        }
        DefaultIndex = StateIndex(_defaultState, "the default state");
        foreach (var transition in _transitions)
        {
            transition.ToIndex = StateIndex(transition.To, "a transition's target");
            transition.FromIndex = transition.From.Length == 0 ? -1 : StateIndex(transition.From, "a transition's source");
            if (transition.Trigger.Length == 0 && transition.FromIndex < 0)
                throw new InvalidDataException($"the transition to \"{transition.To}\" has neither a trigger nor a source state");
        }
    }

    private int StateIndex(string name, string what)
    {
        var index = IndexOf(name);
        return index >= 0 ? index : throw new InvalidDataException($"{what} \"{name}\" is not one of its states");
    }
}
