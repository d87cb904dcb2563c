using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Play.Blocks;

/// <summary>The floating "+N" where a bonus was earned; its animation ends by calling <see cref="OnHided"/>.</summary>
public sealed class AnimBonus : Component
{
    private readonly List<Text> _texts = new(2);

    /// <summary>Shows "+" and the amount on the texts among its children (the label and its shadow).</summary>
    public int Value
    {
        set
        {
            _texts.Clear();
            GameObject.GetComponentsInChildren(_texts, includeInactive: true);
            string text = "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var t in _texts) t.Value = text;
        }
    }

    /// <summary>Called at the end of the rise-and-fade clip.</summary>
    public void OnHided() => GameObject.Destroy(GameObject);
}
