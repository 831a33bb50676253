using Furlong.App.Util;
using System.Globalization;
using System.Text.Json;
using Furlong.App.Service;
using Furlong.Engine.Diagnostics;

namespace Furlong.App.Ledger;

/// <summary>
/// The user's bets, in a file of their own in the data directory. Every change reaches the file (atomically) before
/// it is shown: a change that cannot be written is not made. A damaged file is set aside, never written over.
/// </summary>
public sealed class BetLedger
{
    public const int Version = 1;

    private readonly string _path;
    private readonly Log _log;
    private readonly List<Bet> _bets = [];

    public BetLedger(string path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    /// <summary>Every bet, in the order recorded.</summary>
    public IReadOnlyList<Bet> Bets => _bets;

    /// <summary>Records a bet; false (and logged) when it could not be written, and then it is not recorded.</summary>
    public bool Add(Bet bet) => Commit([.. _bets, bet]);

    /// <summary>Settles the open bets of <paramref name="date"/> whose races <paramref name="day"/> has results for.</summary>
    public bool Settle(DateOnly date, RaceDay day)
    {
        ArgumentNullException.ThrowIfNull(day);
        var changed = false;
        var next = _bets.Select(bet =>
        {
            if (bet.Settled || bet.Day != date) return bet;
            var race = day.AllRaces().FirstOrDefault(r => r.Course.Name == bet.Course && r.Race.Label == bet.Race)?.Race;
            var settled = race == null ? bet : BetSettlement.Settle(bet, race);
            changed |= settled != bet;
            return settled;
        }).ToList();
        return changed && Commit(next);
    }

    private bool Commit(List<Bet> next)
    {
        // A change that cannot be written is not made: the screen shows what the file holds.
        if (!VersionedFile.Save(_path, Version, "bet ledger", _log, w => Write(w, next))) return false;
        _bets.Clear();
        _bets.AddRange(next);
        return true;
    }

    private static void Write(Utf8JsonWriter w, List<Bet> bets)
    {
        w.WriteStartArray("bets");
        foreach (var bet in bets)
        {
            w.WriteStartObject();
            w.WriteString("id", bet.Id);
            w.WriteString("day", bet.Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            w.WriteString("course", bet.Course);
            w.WriteString("race", bet.Race);
            w.WriteString("horse", bet.Horse);
            w.WriteString("kind", bet.Kind == BetKind.EachWay ? "each-way" : "win");
            w.WriteNumber("stake", bet.Stake);
            w.WriteNumber("price", bet.Price);
            w.WriteString("placed", bet.Placed);
            w.WriteString("outcome", bet.Outcome.ToString().ToLowerInvariant());
            w.WriteNumber("return", bet.Return);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    // Nothing of a damaged ledger is taken, and nothing is written over it: it is kept aside whole.
    private void Load()
    {
        var read = VersionedFile.Load(_path, Version, "bet ledger", _log, root =>
        {
            if (!root.TryGetProperty("bets", out var bets) || bets.ValueKind != JsonValueKind.Array) throw new InvalidDataException("no bets");
            foreach (var item in bets.EnumerateArray()) _bets.Add(Read(item));
        });
        if (!read) _bets.Clear();
    }

    private static Bet Read(JsonElement item)
    {
        var kind = item.GetProperty("kind").GetString() switch
        {
            "win" => BetKind.Win,
            "each-way" => BetKind.EachWay,
            var other => throw new InvalidDataException($"a bet of kind \"{other}\""),
        };
        var outcome = Enum.TryParse<BetOutcome>(item.GetProperty("outcome").GetString(), ignoreCase: true, out var o) && Enum.IsDefined(o)
            ? o
            : throw new InvalidDataException("a bet with no outcome");
        var stake = item.GetProperty("stake").GetDecimal();
        var price = item.GetProperty("price").GetDecimal();
        if (stake <= 0 || price <= 1) throw new InvalidDataException("a bet with a stake or price out of range");
        return new Bet(item.GetProperty("id").GetString() ?? throw new InvalidDataException("a bet with no id"),
            DateOnly.ParseExact(item.GetProperty("day").GetString()!, "yyyy-MM-dd", CultureInfo.InvariantCulture),
            item.GetProperty("course").GetString()!, item.GetProperty("race").GetString()!, item.GetProperty("horse").GetString()!,
            kind, stake, price, item.GetProperty("placed").GetDateTimeOffset(), outcome, item.GetProperty("return").GetDecimal());
    }
}
