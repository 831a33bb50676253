using System.Globalization;
using Furlong.Engine.UI;

namespace Furlong.App.Lookup;

/// <summary>The distribution graph: a fixed grid, a marker at the mean and the density curve, with its log lines.</summary>
public sealed partial class pog
{
    public const int GraphWidth = 512;
    public const int GraphHeight = 1024;

    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);

    /// <summary>The normal density; the exponential is taken in single precision, as the graph has always been drawn.</summary>
    public static double normal_mean_stan_dev(double x, double mean, double standard_dev)
    {
        var q = (x - mean) * (x - mean) / (standard_dev * standard_dev * -2.0);
        double e = MathF.Exp((float)q);
        return 1.0 / (standard_dev * 2.50662827463) * e;
    }

    /// <summary>The probability mass below <paramref name="uptox"/>, worked out in closed form for any finite spread and mean.</summary>
    public double normal_integral(double uptox, double standard_dev, double mean)
    {
        if (!(standard_dev > 0))
        {
            Runtime.Log.Warning("normal_integral called with standard_dev = " + Number(standard_dev));
            // No spread: all the mass sits at the mean.
            return uptox > mean ? 1.0 : 0.0;
        }
        return NormalDistribution.Below(uptox, mean, standard_dev);
    }

    public static double gscale(double t) => t * 0.5 * 512;

    public void DrawGraph(double mean, double stan_dev)
    {
        var log = Runtime.Log;
        log.Info("mean = " + Number(mean) + " stan_dev = " + Number(stan_dev));
        var image = Runtime.Find(GraphImageName)?.GetComponent<Image>();
        var tex = bell_tex ?? throw new InvalidOperationException("the graph image is made when the screen starts");
        var draw = new DrawTexture2D();
        draw.Begin(tex);
        draw.Clear(Color.Black);

        foreach (var x in (ReadOnlySpan<int>)[0, 100, 200]) draw.DrawLine(x, 0, x, 512, Color.White);
        var m = (int)(mean * 100);
        draw.DrawLine(m, 0, m, 512, Green);
        foreach (var y in (ReadOnlySpan<int>)[0, 100, 200, 300]) draw.DrawLine(0, y, 512, y, Color.White);

        var sum = 0.0;
        int px = 0, py = 0;
        var first = true;
        for (var t = 0f; t < 2f; t += 0.01f)
        {
            var x = (int)gscale(t);
            var p = normal_mean_stan_dev(t, mean, stan_dev);
            var y = (int)(p * 0.5 * 512);
            if (first) draw.DrawLine(x, y, x, y, Red);
            else draw.DrawLine(px, py, x, y, Red);
            first = false;
            (px, py) = (x, y);
            log.Info("x = " + t.ToString(CultureInfo.InvariantCulture) + " py = " + Number(p));
            sum += p;
        }
        log.Info("sum = " + Number(sum));
        log.Info(Number((1 - normal_integral(0, stan_dev, mean)) * 100));
        log.Info(Number((1 - normal_integral(1, stan_dev, mean)) * 100));
        log.Info(Number((1 - normal_integral(mean, stan_dev, mean)) * 100));

        draw.End();
        bell_sprite?.Invalidate();
        if (image == null) return;
        image.Enabled = true;
        image.Sprite = bell_sprite;
    }

    private static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);
}
