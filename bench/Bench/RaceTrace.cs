/*
 * Steps a RaceSession frame by frame rather than through RunRaces, so the racer's state can be
 * read between frames, until the session records a race end or the frame limit runs out.
 */
using System.Globalization;
using NimboLane.Autoplay;
using NimboLane.Flow;

namespace Nimbo.Bench;

/// <summary>"race-trace SEED LEVEL [passive] [maxed]": one seeded race, the player's position and state every half second, for tuning the bot.</summary>
internal static class RaceTrace
{
    public static int Run(string[] args, TextWriter output)
    {
        var seed = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
        var level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
        // Flags count only from the third argument on, so seed and level must both be given before
        // them.
        var mode = args.Skip(2).Contains("passive") ? AutoplayMode.Passive : AutoplayMode.Play;
        using var session = new RaceSession(seed, mode, level, maxedPerks: args.Skip(2).Contains("maxed"));
        // At 60 frames a second this allows 7200 frames, 120 s of game time.
        for (var frame = 0; frame < 60 * 120 && session.Races.Count == 0; frame++)
        {
            session.Host.RunFrames(1);
            // Sampled after the frame has run: frame 30 prints as t=0.5.
            if (frame % 30 != 0) continue;
            var racer = GameGraph.PlayerController.Character;
            var p = racer.Transform.Position;
            var v = racer.CharacterMovement.RB.Velocity;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"t={frame / 60f:F1} pos=({p.X:F1},{p.Y:F1},{p.Z:F1}) vz={v.Z:F1} state={racer.CharacterState} grounded={racer.CharacterMovement.IsGrounded} held={session.Host.Context.Input.Pointer.Held}"));
        }
        // Prints nothing if the limit came first.
        foreach (var race in session.Races) output.WriteLine(race.ToLine());
        return 0;
    }
}
