namespace Furlong.DemoService.Generation;

/// <summary>The languages the service's own texts come in.</summary>
internal enum DemoLanguage
{
    English,
    Japanese,
}
