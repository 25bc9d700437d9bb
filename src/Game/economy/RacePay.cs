using Nimbo.Engine.Content;
using Nimbo.Engine.Core;

namespace NimboLane.Economy;

/// <summary>What a race pays by the player's place: a table for the winning places, a little for any loss.</summary>
public sealed class RacePay : DataAsset
{
    /// <summary>Coins for first, second and third, in that order.</summary>
    [ValueRange(0, 10000)]
    [Serialized] private int[] _winPay = [];

    [ValueRange(0, 10000)]
    [Serialized] private int _losePay = 0;

    /// <summary>Coins one coin on the track is worth.</summary>
    [ValueRange(1, 100)]
    [Serialized] private int _coinValue = 1;

    public int CoinValue => _coinValue;

    /// <summary>The pay for a race ended at <paramref name="placing"/> (0 for first); a place past the table pays what a loss does.</summary>
    public int ForPlace(int placing, bool won) => won && placing >= 0 && placing < _winPay.Length ? _winPay[placing] : _losePay;

    protected override void CheckAuthoredValues()
    {
        if (_winPay.Length == 0) throw new InvalidDataException("_winPay lists no place");
        for (var i = 1; i < _winPay.Length; i++)
            if (_winPay[i] > _winPay[i - 1]) throw new InvalidDataException($"_winPay[{i}] pays more than the place before it");
        if (_losePay > _winPay[^1]) throw new InvalidDataException("_losePay pays more than the last winning place");
    }
}
