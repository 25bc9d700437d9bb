using QEV.PrototypeTemplate.Services.Counters;

namespace QEV.PrototypeTemplate.Tests.UI;

/// <summary>
/// Opens a game window as its manager would, with sample counters: level 4 (shown as 5) and
/// 1,250 coins. Also compiled into the benchmarks, which open the same windows to measure them.
/// </summary>
internal static class SampleWindows
{
    public static void Open(WindowImpl window)
    {
        switch (window)
        {
            case LevelWindow level:
                var counter = new LevelImpl("current_level");
                counter.Init(null);
                counter.SetLevel(4);
                level.Init(counter);
                break;
            case CurrencyWindow currency:
                var purse = new CurrencyImpl("coins");
                purse.Init(null);
                purse.SetCurrency(1250);
                currency.Init(purse);
                break;
            default:
                window.Init();
                break;
        }
        window.Open();
    }
}
