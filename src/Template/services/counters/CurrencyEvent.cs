/*
 * Hands subscribers the purse's new total, not the amount gained or spent.
 */
namespace QEV.PrototypeTemplate.Services.Counters;

public delegate void CurrencyEvent(int value);
