namespace Furlong.App.Lookup;

/// <summary>The prediction request: the parameters of a mating and year of birth.</summary>
public sealed class PogPredict
{
    public string api = "v_horsecalc";
    public int father_idx = -1;
    public int mother_idx = -1;
    public int yob = 2017;
}
