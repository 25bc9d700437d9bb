namespace NimboLane.TrackGen;

/// <summary>The obstacle and booster prefabs the chunks are built from.</summary>
internal static class Pieces
{
    public const string Pillar = "race/pillar";
    public const string Cubes = "race/cube-group";
    public const string Booster = "race/floor-booster";
    public const string AirBooster = "race/air-booster";
    public const string Bumper = "race/bumper";
    public const string Mover = "race/moving-block";
    public const string Spinner = "race/spinner";
    public const string StartLine = "race/start-line";
    public const string FinishLine = "race/finish-line";
    public const string EasyScenery = "chunks/parts/scenery-easy";

    // Coin rows, placed at the first coin: a straight row, an arc over a gap or a wall, and rows
    // drifting one unit a coin to the left or the right.
    public const string CoinRow = "race/coin-line";
    public const string CoinArc = "race/coin-arc";
    public const string CoinSwerveLeft = "race/coin-swerve";
    public const string CoinSwerveRight = "race/coin-swerve-right";
}
