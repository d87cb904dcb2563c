namespace Blockdrive.Localization;

/// <summary>A value put into a table text that has words of its own: it is written in the language of the text around it.</summary>
public interface ILocalized
{
    /// <summary>The value in a language (a code of <see cref="Strings.Codes"/>).</summary>
    string In(string code);

    /// <summary>The value for a developer's log: English, with the file's own names where it has any.</summary>
    string Developer { get; }
}
