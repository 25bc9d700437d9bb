namespace NimboLane.App;

/// <summary>
/// What the configuration this executable was compiled in makes of it: `dotnet run` in Debug is a
/// development build, a published (Release) build is the player's. `--development` overrides both.
/// </summary>
public static class BuildConfiguration
{
#if DEBUG
    public const bool IsDevelopment = true;
#else
    public const bool IsDevelopment = false;
#endif

    /// <summary>The profile named as help shows it.</summary>
    public const string ProfileName = IsDevelopment ? "development" : "player";
}
