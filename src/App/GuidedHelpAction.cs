using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace NimboLane.App;

/// <summary>The standard option list, 80 columns wide, followed by the <see cref="HelpGuide"/>.</summary>
internal sealed class GuidedHelpAction : SynchronousCommandLineAction
{
    private readonly HelpAction _options = new() { MaxWidth = HelpGuide.Width };
    private readonly Func<string> _guide;

    public GuidedHelpAction(Func<string> guide) => _guide = guide;

    // Help wins over a bad value next to it, as with the standard help.
    public override bool ClearsParseErrors => true;

    public override int Invoke(ParseResult parseResult)
    {
        _options.Invoke(parseResult);
        parseResult.InvocationConfiguration.Output.Write(_guide());
        return 0;
    }
}
