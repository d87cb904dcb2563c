namespace Blockdrive.Menus.Touches;

/// <summary>Pictures of the menus' decorations (files under <c>Assets/Art/</c>); sizes in canvas units at 1280 × 720.</summary>
internal static class TouchesArt
{
    /// <summary>Red bird flying to the right, 72 × 47.</summary>
    public const string Bird = "Level/Bird";

    /// <summary>Cream speech bubble pointing up, 360 × 100; its text's centre is 7 below the picture's.</summary>
    public const string TipBubble = "UI/TipBubble";
}
