namespace QEV.Kit.BaseKit.Network;

/// <summary>One service's URLs: development and production, world-wide and China.</summary>
public readonly record struct UrlPack(string WwDevUrl, string WwProdUrl, string CnDevUrl, string CnProdUrl);
