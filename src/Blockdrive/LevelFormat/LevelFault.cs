using Blockdrive.Localization;

namespace Blockdrive.LevelFormat;

/// <summary>
/// Why the reader refused a level: the sentence for the log, in English, naming the file and the
/// field by its path; and the sentence for the player, in their language, naming the field in plain
/// words and leaving the file out (the player knows which level they gave).
/// </summary>
public sealed record LevelFault(string Message, LocalText ForPlayer);
