using System.Net;
using System.Text;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;
using Furlong.Engine.Platform;

namespace Furlong.App.Lists;

/// <summary>
/// Every field of a runner's race card as a small table, set above its race history on the page a tap on the
/// runner opens. Each field the card does not give is left out. A value runner's edge and its fair price against the
/// market's close the table, in the words of its row's badge and note.
/// </summary>
public static class RunnerCardPanel
{
    /// <summary>A value runner's figures as its row shows them: the signed edge and "fair 7.29 &lt; 7.50".</summary>
    public readonly record struct ValueFigures(string Edge, string? Fair);

    public static string Html(RunnerFacts? facts, ValueFigures? value, SystemLanguage language, bool decimalOdds)
    {
        var rows = new List<(Util.Phrase Label, string Value)>(16);
        void Add(Util.Phrase label, string? value)
        {
            if (!string.IsNullOrEmpty(value)) rows.Add((label, value));
        }
        if (facts != null) AddFacts(facts, Add, language, decimalOdds);
        if (value is { } figures)
        {
            Add(PunterTexts.Value, figures.Edge);
            Add(PunterTexts.FairPrice, figures.Fair);
        }
        if (rows.Count == 0) return "";

        var html = new StringBuilder("<table border=\"0\" cellspacing=\"0\" cellpadding=\"2\">");
        foreach (var (label, text) in rows)
        {
            html.Append("<tr><th align=\"left\">").Append(WebUtility.HtmlEncode(label.In(language))).Append("</th><td>");
            if (label == CardTexts.SilksLabel && facts?.Colours is { } colours)
            {
                foreach (var colour in colours) html.Append("<span style=\"background-color:").Append(colour).Append("\">&nbsp;&nbsp;&nbsp;</span> ");
            }
            html.Append(WebUtility.HtmlEncode(text)).Append("</td></tr>");
        }
        return html.Append("</table><br>").ToString();
    }

    private static void AddFacts(RunnerFacts facts, Action<Util.Phrase, string?> Add, SystemLanguage language, bool decimalOdds)
    {
        Add(CardTexts.ClothLabel, facts.Cloth?.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Add(CardTexts.StallLabel, facts.Stall?.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Add(CardTexts.AgeHeading, CardFormat.Column(facts, RunnerFigure.Age, language));
        Add(CardTexts.SexLabel, Named(CardTexts.Sexes, facts.Sex, language));
        Add(CardTexts.WeightLabel, CardFormat.Column(facts, RunnerFigure.Weight, language));
        Add(CardTexts.RatingLabel, CardFormat.Column(facts, RunnerFigure.Rating, language));
        var claim = facts.Claim is { } pounds ? " (" + string.Format(System.Globalization.CultureInfo.InvariantCulture, CardTexts.Claim.In(language), pounds) + ")" : "";
        Add(CardTexts.JockeyHeading, facts.Jockey + claim);
        Add(CardTexts.TrainerHeading, facts.Trainer);
        Add(CardTexts.FormHeading, facts.Form);
        Add(CardTexts.DaysLabel, CardFormat.Column(facts, RunnerFigure.Days, language));
        var first = facts.FirstTime == true ? " (" + CardTexts.FirstTime.In(language) + ")" : "";
        Add(CardTexts.HeadgearLabel, Named(CardTexts.Headgear, facts.Headgear, language) is { } headgear ? headgear + first : null);
        Add(CardTexts.SilksLabel, Named(CardTexts.Patterns, facts.Pattern, language));
        Add(CardTexts.CommentLabel, facts.Comment);
        Add(CardTexts.ResultLabel, CardFormat.Result(facts, language, decimalOdds));
    }

    private static string? Named(IReadOnlyDictionary<string, Util.Phrase> names, string? code, SystemLanguage language) =>
        code != null && names.TryGetValue(code, out var name) ? name.In(language) : null;
}
