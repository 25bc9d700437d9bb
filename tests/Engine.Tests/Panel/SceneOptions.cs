using Nimbo.Engine.Panel;

namespace Nimbo.Engine.Tests.Panel;

/// <summary>Options of which some apply only to a scene with a player, as a game's tuning does.</summary>
internal sealed class SceneOptions
{
    private float _swerve = 0.08f;

    internal bool HasPlayer { get; set; }
    internal int SwerveReads { get; private set; }

    [PanelCategory("Cheats")]
    public void WinGame()
    {
    }

    /// <summary>Its getter fails where there is no player, as a scene's missing graph does.</summary>
    [PanelCategory("Tweaking")]
    [PanelStep(0.1, Minimum = 0)]
    [PanelShownWhen(nameof(HasPlayer))]
    public float Swerve
    {
        get
        {
            SwerveReads++;
            return HasPlayer ? _swerve : throw new InvalidOperationException("no player here");
        }
        set
        {
            if (value >= 0f) _swerve = value;
        }
    }

    [PanelCategory("Tweaking")]
    [PanelShownWhen(nameof(Always))]
    public void Respawn()
    {
    }

    private static bool Always() => true;
}
