using Nimbo.Engine.Audio;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using NimboLane.Characters;
using NimboLane.Flow;

namespace NimboLane.Race;

/// <summary>Records racers in order of arrival, each heard crossing; the player's index is its placing. It closes when the player arrives.</summary>
public sealed class FinishLine : Component
{
    private readonly List<Character> _reachedEndLine = new();

    /// <summary>The racers in order of arrival; the level clears it when the race starts.</summary>
    public List<Character> ReachedEndLine => _reachedEndLine;

    public void ActivateCollider(bool activation) => GetComponent<BoxCollider>()!.Enabled = activation;

    /// <summary>The player's placing, 0 for first, or −1 while it has not arrived.</summary>
    public int GetPlayerPosition() => _reachedEndLine.IndexOf(GameGraph.PlayerController.Character);

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.GameObject;
        if (entering.GetComponent<PlayerController>() is { } player && !_reachedEndLine.Contains(player.Character))
        {
            Arrive(player.Character);
            player.CrossEndLine();
            // Nobody is ranked behind the player: the flow stops the enemies at the same moment.
            ActivateCollider(false);
        }
        if (entering.GetComponent<EnemyController>() is { } enemy && !_reachedEndLine.Contains(enemy.Character))
        {
            Arrive(enemy.Character);
            enemy.CrossEndLine();
        }
    }

    private void Arrive(Character racer)
    {
        _reachedEndLine.Add(racer);
        GetComponent<SoundSource>()?.Play();
    }
}
