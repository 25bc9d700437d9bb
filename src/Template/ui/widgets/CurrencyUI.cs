/*
 * Init writes the currency's current value at once, since the change event only reports later
 * ones, then subscribes the same method that wrote it.
 */
using System.Globalization;
using Nimbo.Engine.Core;
using Nimbo.Engine.UI;
using QEV.Kit.BaseKit.Utils;
using QEV.PrototypeTemplate.Services.Counters;

namespace QEV.PrototypeTemplate;

/// <summary>Shows a currency's value and follows its changes.</summary>
public sealed class CurrencyUI : Component
{
    [Serialized] private UiRect _rect = null!;
    [Serialized] private UiText _text = null!;

    private ICurrency? _currency;

    public UiRect Rect => _rect;

    public void Init(ICurrency currency)
    {
        Precondition.CheckNotNull(currency);
        _currency = currency;
        SetCurrencyText(_currency.Value);
        _currency.OnValueChanged += SetCurrencyText;
    }

    /// <summary>
    /// The invariant culture keeps the number's format the same whatever the player's regional
    /// settings.
    /// </summary>
    public void SetCurrencyText(int value) => _text.Text = value.ToString(CultureInfo.InvariantCulture);
}
