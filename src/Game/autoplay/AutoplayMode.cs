namespace NimboLane.Autoplay;

/// <summary>How the bot plays a race.</summary>
public enum AutoplayMode
{
    /// <summary>Jumps obstacles and gaps, glides, steers to the open lane and into enemies it can knock out.</summary>
    Play,

    /// <summary>Presses once to start each race and never again.</summary>
    Passive,
}
