/*
 * Builds a small animated figure in a fresh test engine, so that animation tests can read the
 * state of an Animator from one number, the arm's X, and from whether the wing is active. The
 * constructor makes the objects, clips, states and transitions, and attaches the Animator last.
 * Tests then advance time with Run; the static helpers build further tracks, clips, states and
 * fades in the same form.
 */
using System.Numerics;
using Nimbo.Engine.Animation;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Animation;

/// <summary>
/// A figure with an arm and a wing, and a controller whose states move the arm along X: "Rest" keeps it at
/// 0, "Reach" goes 0 → 10 in 1 s, "Wave" loops 0 → 4 → 0 over 2 s and shows the wing.
/// </summary>
internal sealed class AnimationFixture
{
    public AnimationFixture(AnimationWrapMode reachWrap = AnimationWrapMode.Hold, params AnimatorTransition[] extraTransitions)
    {
        // The engine comes first, since the GameObjects below are created without being handed a
        // context.
        Engine = TestEngine.Create();
        Engine.Log.Quiet = true;
        Root = new GameObject("Figure");
        Arm = new GameObject("Arm");
        // Puts the arm two levels down, so its track needs the nested path "Torso/Arm", which
        // starts below the figure.
        var torso = new GameObject("Torso");
        torso.Transform.SetParent(Root.Transform, false);
        Arm.Transform.SetParent(torso.Transform, false);
        Wing = new GameObject("Wing");
        Wing.Transform.SetParent(Root.Transform, false);
        // Hidden at the start, so an active wing shows that the "Wave" track was applied.
        Wing.SetActive(false);

        var rest = Clip(1f, AnimationWrapMode.Loop, Track("Torso/Arm", (0f, 0f)));
        var reach = Clip(1f, reachWrap, Track("Torso/Arm", (0f, 0f), (1f, 10f)));
        var waveArm = Track("Torso/Arm", (0f, 0f), (1f, 4f), (2f, 0f));
        var wing = new AnimationTrack { Path = "Wing", ActiveKeys = { new AnimationActiveKey { Time = 0f, Active = true } } };
        var wave = Clip(2f, AnimationWrapMode.Loop, waveArm, wing);
        // The extra transitions are listed ahead of the three standard fades.
        Controller = new AnimatorController("Rest",
            [State("Rest", rest), State("Reach", reach), State("Wave", wave)],
            extraTransitions.Concat([Fade("Rest", 0.2f), Fade("Reach", 0.5f), Fade("Wave", 0.2f)]));
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = Controller;
    }

    public EngineContext Engine { get; }
    public GameObject Root { get; }
    public GameObject Arm { get; }
    public GameObject Wing { get; }
    public AnimatorController Controller { get; }
    public Animator Animator { get; }

    /// <summary>
    /// Only X moves, since Track leaves Y and Z at 0.
    /// </summary>
    public float ArmX => Arm.Transform.LocalPosition.X;

    /// <summary>Runs frames until <paramref name="seconds"/> more of game time have passed.</summary>
    public void Run(float seconds) => Engine.Frames((int)MathF.Round(seconds / TestEngine.Frame));

    public static AnimationTrack Track(string path, params (float Time, float X)[] keys) => new()
    {
        Path = path,
        Keys = keys.Select(k => new AnimationKey { Time = k.Time, Position = new Vector3(k.X, 0f, 0f) }).ToList(),
    };

    /// <summary>
    /// Interpolation is linear, so expected values are simple: "Reach" puts the arm at 5 after 0.5
    /// s, and "Wave" at 2 after 1.5 s, once no fade is mixing in.
    /// </summary>
    public static AnimationClip Clip(float length, AnimationWrapMode wrap, params AnimationTrack[] tracks)
        => new(length, wrap, AnimationInterpolation.Linear, tracks);

    public static AnimatorState State(string name, AnimationClip clip) => new() { Name = name, Clip = clip };

    /// <summary>
    /// Without a trigger of its own a fade answers to its target's name: Fade("Reach", 0.5f) is
    /// fired by "Reach".
    /// </summary>
    public static AnimatorTransition Fade(string to, float duration, string? trigger = null, string from = "")
        => new() { Trigger = trigger ?? to, To = to, From = from, Duration = duration };
}
