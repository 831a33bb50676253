/*
 * Holds the default styles as one CSS text in a compile-time constant, with no state and no
 * parsing of its own. Rules here compete with one another by ordinary CSS specificity and order,
 * so moving or widening a selector can change elements that other rules also match.
 */
namespace Furlong.Engine.Html.Style;

/// <summary>The browser defaults every page starts from, matched below the page's own rules.</summary>
internal static class UserAgentStyleSheet
{
    /// <summary>
    /// Longer selectors outrank shorter ones: a list inside a list loses its 1em vertical margins
    /// because "ul ul" beats "ul", and a third-level ul turns square because three type names beat
    /// two. Likewise [hidden], an attribute selector, beats the plain element names that set
    /// display to block. Em margins count in the element's own font size: under a 16px parent, h1
    /// is 32px and its margins are 0.67 * 32 = 21.44px.
    /// </summary>
    public const string Css = """
        html, body, div, p, h1, h2, h3, h4, h5, h6, ul, ol, dl, dt, dd, pre, blockquote, center, form, hr,
        header, footer, section, article, nav, main, aside, address, figure, figcaption, fieldset, details,
        summary, menu, dir, listing, xmp, plaintext, noscript { display: block }
        head, style, script, title, meta, link, base, template, noframes, area, map, datalist, param { display: none }
        [hidden] { display: none }
        body { margin: 8px }
        p, dl, blockquote, figure, pre, ul, ol, menu, dir, listing, xmp { margin-top: 1em; margin-bottom: 1em }
        h1 { font-size: 2em; margin-top: 0.67em; margin-bottom: 0.67em; font-weight: bold }
        h2 { font-size: 1.5em; margin-top: 0.83em; margin-bottom: 0.83em; font-weight: bold }
        h3 { font-size: 1.17em; margin-top: 1em; margin-bottom: 1em; font-weight: bold }
        h4 { margin-top: 1.33em; margin-bottom: 1.33em; font-weight: bold }
        h5 { font-size: 0.83em; margin-top: 1.67em; margin-bottom: 1.67em; font-weight: bold }
        h6 { font-size: 0.67em; margin-top: 2.33em; margin-bottom: 2.33em; font-weight: bold }
        b, strong, th, dt { font-weight: bold }
        i, em, cite, var, dfn, address { font-style: italic }
        u, ins { text-decoration: underline }
        a[href] { color: #0000ee; text-decoration: underline }
        small, sub, sup { font-size: smaller }
        big { font-size: larger }
        ul, ol, menu, dir { padding-left: 40px }
        ul, menu, dir { list-style-type: disc }
        ol { list-style-type: decimal }
        ul ul, ol ul, ul menu, ol menu { list-style-type: circle }
        ul ul ul, ol ul ul, ul ol ul, ol ol ul { list-style-type: square }
        ul ul, ul ol, ol ul, ol ol { margin-top: 0; margin-bottom: 0 }
        li { display: list-item }
        dd { margin-left: 40px }
        blockquote, figure { margin-left: 40px; margin-right: 40px }
        pre, xmp, listing, plaintext { white-space: pre }
        center { text-align: center }
        table { display: table; border-spacing: 2px }
        thead, tbody, tfoot { display: table-row-group }
        tr { display: table-row }
        td, th { display: table-cell; padding: 1px; vertical-align: middle }
        th { text-align: center }
        caption { display: table-caption; text-align: center }
        hr { margin: 0.5em auto; border: 1px solid #888888 }
        """;
}
