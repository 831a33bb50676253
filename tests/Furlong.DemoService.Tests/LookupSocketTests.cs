/*
 * Exercises the horse lookup and prediction service, mostly through its WebSocket. Connect opens a
 * socket to the demo server and Ask sends one request and waits for its one reply, so a test can
 * put several questions in turn on the same connection. The last test goes straight to the
 * registry behind the lookups and checks the range and order of its predictions for all horses
 * with a known father.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Furlong.DemoService.Tests;

public sealed class LookupSocketTests
{
    /// <summary>
    /// Compared as a sequence, so the order of the keys counts as well as their names.
    /// </summary>
    private static readonly string[] HorseInfoKeys =
    [
        "idx", "name", "japanese_name", "YOB", "nationality", "sex", "wins", "mother_name", "mother_japanese_name",
        "mother_idx", "father_name", "father_japanese_name", "father_idx",
    ];

    /// <summary>
    /// The doubled underscores in prob_win__any_stakes__race are part of the wire format; tidying
    /// them here would break the match.
    /// </summary>
    private static readonly string[] ParamKeys =
    [
        "err", "idx", "mean", "stan_dev", "param_name", "param", "prob_win_group_1_race",
        "prob_become_group_1_race_runner_up", "prob_win_any_group_race", "prob_become_any_group_race_runner_up",
        "prob_win__any_stakes__race", "prob_become_any_stakes_race_runner_up", "prob_win_any_race_once",
    ];

    [Fact]
    public async Task A_name_lookup_then_a_prediction_on_one_connection()
    {
        await using var demo = await DemoClient.StartAsync(TestClock.Uk(2026, 12, 23, 10, 0));
        using var socket = await Connect(demo);

        // Requests are sent now as binary, now as text, and both must be understood.
        var found = await Ask(socket, """{"api":"zor_find","option":1,"name":"DEEP","zenkaku":0}""", WebSocketMessageType.Binary);
        Assert.Equal("zor_find", found.GetProperty("api").GetString());
        Assert.Equal(string.Empty, found.GetProperty("err").GetString());
        var horses = found.GetProperty("info").EnumerateArray().ToList();
        Assert.NotEmpty(horses);
        // hit may exceed the number of horses listed, but may not be less.
        Assert.True(found.GetProperty("hit").GetInt32() >= horses.Count);
        Assert.All(horses, h =>
        {
            Assert.Equal(HorseInfoKeys, h.EnumerateObject().Select(p => p.Name));
            Assert.Contains("DEEP", h.GetProperty("name").GetString());
        });

        // Takes a horse with a recorded father, since its parents and birth year are what the
        // prediction request is made from.
        var foal = horses.First(h => h.GetProperty("father_idx").GetInt32() > 0);
        // With two dollar signs only doubled braces interpolate, so the single ones stay as JSON.
        // The ids and year are inserted as raw JSON numbers.
        var request = $$"""{"api":"v_horsecalc","father_idx":{{foal.GetProperty("father_idx")}},"mother_idx":{{foal.GetProperty("mother_idx")}},"yob":{{foal.GetProperty("YOB")}}}""";
        var predicted = await Ask(socket, request, WebSocketMessageType.Text);
        Assert.Equal("v_horsecalc", predicted.GetProperty("api").GetString());
        var calc = predicted.GetProperty("calc").EnumerateArray().ToList();
        Assert.Equal(3, calc.Count);
        Assert.All(calc, c =>
        {
            Assert.Equal(ParamKeys, c.EnumerateObject().Select(p => p.Name));
            Assert.InRange(c.GetProperty("mean").GetDouble(), 0.55, 1.45);
            Assert.InRange(c.GetProperty("stan_dev").GetDouble(), 0.1, 0.35);
            Assert.InRange(c.GetProperty("prob_win__any_stakes__race").GetDouble(), 0, 1);
        });
        // The three results are indexed by sex. Asking with a real horse's own parents and year
        // must name that horse in the entry for its sex.
        Assert.Equal(foal.GetProperty("idx").GetInt32(), calc[foal.GetProperty("sex").GetInt32()].GetProperty("idx").GetInt32());

        // The same question gives the same answer.
        Assert.Equal(predicted.ToString(), (await Ask(socket, request, WebSocketMessageType.Binary)).ToString());
    }

    /// <summary>
    /// The flag says whether err must be filled in. A search with no match is not an error: err is
    /// empty, hit is 0 and info is an empty array. A missing field, a number sent as a string, an
    /// unknown api, broken JSON and a JSON array are errors, yet each still gets a reply.
    /// </summary>
    [Theory]
    [InlineData("""{"api":"zor_find","option":1,"name":"zzzzqqq","zenkaku":0}""", false)]
    [InlineData("""{"api":"zor_find","option":1,"zenkaku":0}""", true)]
    [InlineData("""{"api":"v_horsecalc","father_idx":"3","mother_idx":50,"yob":2020}""", true)]
    [InlineData("""{"api":"no_such_api"}""", true)]
    [InlineData("""{not json""", true)]
    [InlineData("""[1,2]""", true)]
    public async Task Requests_that_find_nothing_or_cannot_be_read(string request, bool error)
    {
        await using var demo = await DemoClient.StartAsync(TestClock.Uk(2026, 12, 23, 10, 0));
        using var socket = await Connect(demo);
        var reply = await Ask(socket, request, WebSocketMessageType.Binary);
        Assert.Equal(error, !string.IsNullOrEmpty(reply.GetProperty("err").GetString()));
        if (!error)
        {
            Assert.Equal(0, reply.GetProperty("hit").GetInt32());
            Assert.Empty(reply.GetProperty("info").EnumerateArray());
        }

        // The connection stays usable after a bad request.
        var next = await Ask(socket, """{"api":"zor_find","option":1,"name":"KA","zenkaku":0}""", WebSocketMessageType.Text);
        Assert.NotEmpty(next.GetProperty("info").EnumerateArray());
    }

    [Fact]
    public void Every_prediction_is_on_the_graph_scale_with_chances_that_grow_as_the_level_falls()
    {
        // The registry is built directly from seed 1, so no server or socket is needed.
        var registry = new Lookup.HorseRegistry(1);
        var means = new List<double>();
        foreach (var horse in registry.Horses.Where(h => h.FatherIdx > 0))
        {
            var calc = registry.Predict(horse.FatherIdx, horse.MotherIdx, horse.Yob);
            Assert.Equal(3, calc.Count);
            foreach (var c in calc)
            {
                Assert.InRange(c.Mean, 0.55, 1.45);
                Assert.InRange(c.StanDev, 0.1, 0.35);
                // Listed from the hardest aim to the easiest, winning a group 1 race first and
                // winning any race once last. The order check below depends on this sequence.
                double[] chances =
                [
                    c.ProbWinGroup1Race, c.ProbBecomeGroup1RaceRunnerUp, c.ProbWinAnyGroupRace, c.ProbBecomeAnyGroupRaceRunnerUp,
                    c.ProbWinAnyStakesRace, c.ProbBecomeAnyStakesRaceRunnerUp, c.ProbWinAnyRaceOnce,
                ];
                Assert.All(chances, p => Assert.InRange(p, 0, 1));
                // Equal to its own sorted copy means the list never falls. Equal neighbours pass,
                // so the next line also requires the last chance to exceed the first.
                Assert.Equal(chances.Order(), chances);
                Assert.True(chances[^1] > chances[0], "the easiest aim is likelier than the hardest");
                means.Add(c.Mean);
            }
        }

        // Poor horses and good ones alike, about an average of 1.
        Assert.InRange(means.Min(), 0.55, 0.85);
        // The means must spread as well as centre on 1: a model giving every horse 1.0 would pass
        // the average but fail the minimum and maximum.
        Assert.InRange(means.Max(), 1.15, 1.45);
        Assert.InRange(means.Average(), 0.9, 1.1);
    }

    private static async Task<ClientWebSocket> Connect(DemoClient demo)
    {
        var socket = new ClientWebSocket();
        // Keeps the server's host and port, and changes only the scheme and path.
        var uri = new UriBuilder(demo.Server.BaseAddress) { Scheme = "ws", Path = "/ws/" }.Uri;
        await socket.ConnectAsync(uri, CancellationToken.None);
        return socket;
    }

    /// <summary>
    /// Sends the request as a single message and collects the reply until EndOfMessage, since a
    /// reply may arrive in several pieces or outgrow the 64 KiB buffer. One 20-second limit covers
    /// sending and receiving, so a silent server fails the test instead of hanging it.
    /// </summary>
    private static async Task<JsonElement> Ask(ClientWebSocket socket, string request, WebSocketMessageType type)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        await socket.SendAsync(Encoding.UTF8.GetBytes(request), type, true, timeout.Token);
        var buffer = new byte[1 << 16];
        using var message = new MemoryStream();
        ValueWebSocketReceiveResult result;
        do
        {
            result = await socket.ReceiveAsync(buffer.AsMemory(), timeout.Token);
            message.Write(buffer, 0, result.Count);
        }
        while (!result.EndOfMessage);

        // Replies are text whichever type the request used.
        Assert.Equal(WebSocketMessageType.Text, result.MessageType);
        using var doc = JsonDocument.Parse(message.ToArray());
        return doc.RootElement.Clone();
    }
}
