using Blockdrive.Platform.Templates;

namespace Blockdrive.Menus.Rate;

/// <summary>The rate prompt's template.</summary>
public static class RateTemplates
{
    /// <summary>"Rate us": five stars to rate with and a later button; show it with <c>RatePrompt.ShowIfNeeded</c>.</summary>
    public static readonly Template WindowRate = new("WindowRate", WindowRateBuilder.Build);
}
