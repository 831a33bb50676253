using Furlong.App.Util;

namespace Furlong.App.Scenes.Texts;

/// <summary>The texts of the punter's views: the value badge, the course list's bands and the lists they open.</summary>
public static class PunterTexts
{
    public static readonly Phrase Value = new("Value", "妙味");
    public static readonly Phrase ValueNow = new("Value now", "今の妙味馬");
    public static readonly Phrase MarketMovers = new("Market movers", "オッズ変動");
    public static readonly Phrase Shorteners = new("Shortening", "人気上昇");
    public static readonly Phrase Drifters = new("Drifting", "人気下降");
    public static readonly Phrase NoValue = new("No value runners in the races still to run.", "これから走るレースに妙味のある馬はいません。");
    public static readonly Phrase NoMovers = new("No price has moved since the day's first update.", "今日最初の更新からオッズが動いた馬はいません。");
    public static readonly Phrase PriceChart = new("Price today", "今日のオッズ推移");
    public static readonly Phrase NoPriceHistory = new("No prices recorded today.", "今日のオッズ記録はありません。");

    /// <summary>The explanation at the head of the value list.</summary>
    public static readonly Phrase ValueNowHelp = new(
        "Market odds longer than the fair price: edge = win chance × odds − 1. Tap a runner to open its race.",
        "市場オッズが適正オッズより高い馬です。期待値 = 勝率 × オッズ − 1。タップでレースを開きます。");

    /// <summary>The explanation at the head of the movers list.</summary>
    public static readonly Phrase MoversHelp = new(
        "Change of the implied chance since the day's first update. Tap a runner to open its race.",
        "今日最初の更新からの勝率換算の変化です。タップでレースを開きます。");

    /// <summary>A value runner's details under its edge: win chance and market price.</summary>
    public static string Figures(string? win, string price) => win + " %  ·  " + price;
}
