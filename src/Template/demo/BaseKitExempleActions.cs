/*
 * Forwards each panel button to the one BaseKitExemple given at construction, which does the work;
 * BaseKitExemplePanel creates this object and hands it to the panel.
 */
using Nimbo.Engine.Panel;
using QEV.Kit.BaseKit;

namespace QEV.PrototypeTemplate.Demo;

/// <summary>The base kit example's three log actions as developer panel buttons.</summary>
public sealed class BaseKitExempleActions
{
    private readonly BaseKitExemple _exemple;

    public BaseKitExempleActions(BaseKitExemple exemple) => _exemple = exemple;

    [PanelCategory("Base Kit")]
    public void PrintScreenRatio() => _exemple.PrintScreenRatio();

    [PanelCategory("Base Kit")]
    public void PrintInstallationId() => _exemple.PrintInstallationId();

    [PanelCategory("Base Kit")]
    public void PrintMarketDistribution() => _exemple.PrintMarketDistribution();
}
