namespace Blockdrive.Platform.Animation;

/// <summary>A trigger or boolean parameter of a controller and the value an animator starts with.</summary>
internal readonly record struct AnimatorParameter(string Name, bool IsTrigger, bool Initial);
