using System.Globalization;
using Nimbo.Engine.Panel;

namespace QEV.PrototypeTemplate.Demo;

/// <summary>A cube's entry in the developer panel: one button that clicks it, landed or not.</summary>
public sealed class DemoCubeActions
{
    private readonly DemoCube _cube;

    public DemoCubeActions(DemoCube cube) => _cube = cube;

    /// <summary>The cube this entry clicks; not a value the panel shows.</summary>
    public DemoCube Cube => _cube;

    /// <summary>Which cube of the row this is, so that the panel's five entries can be told apart.</summary>
    [PanelCategory("Cube")]
    public string Place => string.Create(CultureInfo.InvariantCulture, $"x {_cube.Transform.Position.X:0.#}, {(_cube.IsWrongCube ? "red" : "green")}");

    [PanelCategory("Cube")]
    public void CubeClic() => _cube.Click();
}
