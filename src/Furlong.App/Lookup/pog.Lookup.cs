using System.Text.Json;
using Furlong.Engine.UI;

namespace Furlong.App.Lookup;

/// <summary>The two request cycles: send, poll once per frame for the reply, then list or draw.</summary>
public sealed partial class pog
{
    public IEnumerator<object?> findHorse(string name)
    {
        Runtime.Log.Info("findHorse() = " + name);
        var request = new PogApiFind();
        request.SetName(name, Runtime.Log);
        RemoveAllListViewItem();
        Send(LookupJson.Write(request));
        while (true)
        {
            var message = w!.RecvString();
            if (message != null)
            {
                Runtime.Log.Info("Received: " + message);
                if (!TryParse(message, ZorFind.CreateFromJSON, out var reply)) yield break;
                zor_find = reply;
                ShowMatches(reply.info ?? []);
                break;
            }
            if (w.Error != null)
            {
                Runtime.Log.Error("Error: " + w.Error);
                break;
            }
            yield return null;
        }
        Runtime.Log.Info("ZorFind Close");
        yield return null;
    }

    public IEnumerator<object?> Predict(PogPredict data)
    {
        Send(LookupJson.Write(data));
        while (true)
        {
            var message = w!.RecvString();
            if (message != null)
            {
                Runtime.Log.Info("Received: " + message);
                if (!TryParse(message, ZorPredictRecv.CreateFromJSON, out var reply)) yield break;
                zor_predict = reply;
                var calc = reply.calc ?? [];
                if ((uint)calc_sex >= (uint)calc.Length)
                {
                    Runtime.Log.Error($"sex {calc_sex} is not an entry of the {calc.Length} in calc");
                    yield break;
                }
                DrawGraph(calc[calc_sex].mean, calc[calc_sex].stan_dev);
                yield break;
            }
            if (w.Error != null)
            {
                Runtime.Log.Error("Error: " + w.Error);
                yield break;
            }
            yield return null;
        }
    }

    private void Send(string json)
    {
        Runtime.Log.Info("Send: " + json);
        w!.SendString(json);
    }

    private void ShowMatches(HorseInfo[] info)
    {
        for (var i = 0; i < info.Length; i++)
        {
            var clone = Runtime.Templates.Instantiate(btn_s);
            if (clone == null) continue;
            var label = clone.GetComponentInChildren<Text>(includeInactive: true);
            if (label != null) label.Content = info[i].japanese_name ?? info[i].name ?? "";
            var no = i;
            clone.GetComponentInChildren<Button>()?.OnClick.AddListener(() => OnClick(no));
            addLiteViewItem(clone);
        }
    }

    private bool TryParse<T>(string message, Func<string, T> parse, out T reply) where T : class
    {
        try
        {
            reply = parse(message);
            return true;
        }
        catch (JsonException e)
        {
            Runtime.Log.Error("the reply could not be read: " + e.Message);
            reply = null!;
            return false;
        }
    }
}
