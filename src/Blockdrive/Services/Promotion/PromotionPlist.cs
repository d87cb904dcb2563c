using System.Xml;
using Claunia.PropertyList;

namespace Blockdrive.Services.Promotion;

/// <summary>
/// Reads the promotion answer as an XML property list whose root is a dictionary. The nesting is
/// measured first with a streaming reader: the property-list reader recurses once per level and
/// a deep enough answer would overflow the stack, which no handler can catch.
/// </summary>
public static class PromotionPlist
{
    /// <summary>The answer nests three deep (plist, dict, string); far more is not an answer.</summary>
    public const int MaxDepth = 32;

    /// <summary>The root dictionary, or null and what was wrong.</summary>
    public static NSDictionary? TryParse(byte[] body, out string? problem)
    {
        problem = CheckDepth(body);
        if (problem != null) return null;
        NSObject? root;
        try
        {
            root = XmlPropertyListParser.Parse(body);
        }
        catch (Exception e)
        {
            // Whatever the reader trips over (XML, format, number or cast errors) makes it no answer.
            problem = $"it is not an XML property list ({e.GetType().Name}: {FirstLine(e.Message)})";
            return null;
        }
        if (root is NSDictionary dictionary) return dictionary;
        problem = $"its root is {(root == null ? "missing" : root.GetType().Name)}, not a dictionary";
        return null;
    }

    private static string? CheckDepth(byte[] body)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        try
        {
            using var stream = new MemoryStream(body, writable: false);
            using var reader = XmlReader.Create(stream, settings);
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Element && reader.Depth >= MaxDepth)
                    return $"it nests deeper than {MaxDepth} levels";
            }
            return null;
        }
        catch (XmlException e)
        {
            return $"it is not XML ({FirstLine(e.Message)})";
        }
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }
}
