namespace QEV.Kit.BaseKit;

/// <summary>The id an engine's events carry when the installation's own could not be read or kept.</summary>
internal sealed record SessionInstallationId(string Id);
