namespace Furlong.Engine.Platform;

/// <summary>The language the device's user interface is set to.</summary>
public enum SystemLanguage
{
    /// <summary>A language the app has no name for.</summary>
    Unknown,
    /// <summary>Arabic.</summary>
    Arabic,
    /// <summary>Chinese.</summary>
    Chinese,
    /// <summary>Czech.</summary>
    Czech,
    /// <summary>Danish.</summary>
    Danish,
    /// <summary>Dutch.</summary>
    Dutch,
    /// <summary>English.</summary>
    English,
    /// <summary>Finnish.</summary>
    Finnish,
    /// <summary>French.</summary>
    French,
    /// <summary>German.</summary>
    German,
    /// <summary>Greek.</summary>
    Greek,
    /// <summary>Hebrew.</summary>
    Hebrew,
    /// <summary>Hungarian.</summary>
    Hungarian,
    /// <summary>Italian.</summary>
    Italian,
    /// <summary>Japanese.</summary>
    Japanese,
    /// <summary>Korean.</summary>
    Korean,
    /// <summary>Norwegian.</summary>
    Norwegian,
    /// <summary>Polish.</summary>
    Polish,
    /// <summary>Portuguese.</summary>
    Portuguese,
    /// <summary>Russian.</summary>
    Russian,
    /// <summary>Spanish.</summary>
    Spanish,
    /// <summary>Swedish.</summary>
    Swedish,
    /// <summary>Turkish.</summary>
    Turkish,
    /// <summary>Ukrainian.</summary>
    Ukrainian,
}
