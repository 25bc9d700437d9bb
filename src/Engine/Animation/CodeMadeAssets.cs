using Nimbo.Engine.Content;

namespace Nimbo.Engine.Animation;

/// <summary>Animation assets made in code pass the checks of authored ones; a failure is the caller's bad argument.</summary>
internal static class CodeMadeAssets
{
    public static void Check(DataAsset asset, string parameter)
    {
        try
        {
            asset.CheckAuthoredValues();
        }
        catch (InvalidDataException e)
        {
            throw new ArgumentException(e.Message, parameter, e);
        }
    }
}
