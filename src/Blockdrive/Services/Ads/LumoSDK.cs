using Blockdrive.Platform.Core;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Services.Ads;

/// <summary>
/// Holds the handle of the host activity and makes the service-level calls; every call of the
/// advertising bridge goes through it to that handle. Before <see cref="InitSDK"/> has obtained the
/// handle a call is logged as a warning and dropped, with one exception: the exit dialog is the
/// host's own and no advert, so the back key reaches it while the consent panel is still up.
/// </summary>
public sealed class LumoSDK : Component
{
    private static LumoSDK? _instance;

    private IHostActivity? _javaObject;

    /// <summary>The registered component (the first one created); it survives scene loads.</summary>
    public static LumoSDK? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>Obtains the host activity from the platform, then calls "InitSDK".</summary>
    public static void InitSDK()
    {
        if (Instance is not { } sdk)
        {
            Log.Warning("LumoSDK.InitSDK: no LumoSDK component is registered; the advertising service stays down.");
            return;
        }
        sdk._javaObject = HostBridge.CurrentActivity;
        if (sdk._javaObject == null)
        {
            Log.Warning("LumoSDK.InitSDK: the platform has no host activity; the advertising service stays down.");
            return;
        }
        Call("InitSDK");
    }

    public static void AdSDKInit(string mediaId) => Call("AdSDKInit", mediaId);

    /// <summary>Asks the host for its exit dialog, with or without the service started.</summary>
    public static void ExitGameNotify()
    {
        var host = Instance?._javaObject ?? HostBridge.CurrentActivity;
        if (host == null) Log.Warning("Advertising call 'ExitGameNotify' with no host activity; ignored.");
        host?.Call("ExitGameNotify");
    }

    internal static void Call(string method, params object[] args) => HostFor(method)?.Call(method, args);

    /// <summary>A call with a result; the default when the host cannot be reached.</summary>
    internal static T? Call<T>(string method, params object[] args)
    {
        var host = HostFor(method);
        return host == null ? default : host.Call<T>(method, args);
    }

    protected override void Awake()
    {
        if (Instance != null) return;
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    private static IHostActivity? HostFor(string method)
    {
        var host = Instance?._javaObject;
        if (host == null) Log.Warning($"Advertising call '{method}' before the host activity was obtained; ignored.");
        return host;
    }
}
