using System.Xml;

namespace Sinkhole.Game.Services;

/// <summary>
/// Pays the one-time costs of the readers the launcher uses at start (the JSON records, the XML configuration) on a
/// worker, ahead of the first host. Nothing is read from disk and nothing is kept but the readers' own caches.
/// </summary>
public static class ServicesPrewarm
{
    public static Task RunAsync() => Task.Run(static () =>
    {
        _ = ServiceJson.TryRead<Online.GameConfigs>("{\"configs\": [{\"channel\": \"\"}]}", "prewarm");
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader("<a><b>c</b></a>"), settings);
        var doc = new XmlDocument { XmlResolver = null };
        doc.Load(reader);
        _ = doc.SelectSingleNode("a/b")?.InnerText;
    });
}
