namespace Blockdrive.Input;

/// <summary>Where actions are read; two actions may share an input only if no context reads both.</summary>
[Flags]
public enum ActionContext
{
    None = 0,
    Menus = 1,
    Building = 2,
    Driving = 4,
}
