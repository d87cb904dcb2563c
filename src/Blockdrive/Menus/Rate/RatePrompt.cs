using Blockdrive.Platform.Templates;

namespace Blockdrive.Menus.Rate;

/// <summary>Offers the rate prompt where a flow may pause for it (the end of a level).</summary>
public static class RatePrompt
{
    /// <summary>
    /// Creates the rate window from its template (as a new top-level object) when the prompt is
    /// due. True when it did: the caller then waits for <see cref="WindowRate.EventActive"/> with
    /// false before it moves on; false when nothing was shown.
    /// </summary>
    public static bool ShowIfNeeded(Template prefabWindowRate)
    {
        // The prompt asks for a rating in the store: without a store page it is not offered.
        if (!RateController.IsNeedRate || !RateController.HasStorePage) return false;
        prefabWindowRate.Instantiate();
        return true;
    }
}
