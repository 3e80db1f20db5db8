using Skullward.Engine.Scenes;

namespace Skullward.Game.Services.Native;

public delegate void Permission(string permission);

/// <summary>
/// The bridge for runtime permissions. The platform answers a request by sending one of three messages to the
/// object named "NativeActivity"; the desktop has no permission dialogs and answers every request as granted,
/// through that same message path. One bridge lives for the whole run; a copy in a reloaded scene removes itself.
/// </summary>
public sealed class NativeActivity : SceneComponent
{
    public const string ObjectName = "NativeActivity";

    public static NativeActivity? Instance;

    public static event Permission? OnPermissionGranted;
    public static event Permission? OnPermissionDeniedOnce;
    public static event Permission? OnPermissionDeniedForever;

    /// <summary>On the desktop every permission is held.</summary>
    public static bool IsPermitted(AndroidPermission permission) => true;

    public static bool IsPermissionDeniedForever(AndroidPermission permission) => false;

    /// <summary>Asks for <paramref name="permission"/>; the answer arrives as a message to the bridge's object.</summary>
    public static void RequestPremission(AndroidPermission permission)
    {
        if (Instance is { IsDestroyed: false } bridge)
        {
            bridge.Owner.SendMessage(nameof(_OnPermissionGranted), GetPermissionString(permission));
        }
    }

    public static string GetPermissionString(AndroidPermission permittion) => "android.permission." + permittion;

    public void _OnPermissionGranted(string permission) => OnPermissionGranted?.Invoke(permission);

    public void _OnPermissionDeniedOnce(string permission) => OnPermissionDeniedOnce?.Invoke(permission);

    public void _OnPermissionDeniedForever(string permission) => OnPermissionDeniedForever?.Invoke(permission);

    internal static void ResetStatics()
    {
        Instance = null;
        OnPermissionGranted = null;
        OnPermissionDeniedOnce = null;
        OnPermissionDeniedForever = null;
    }

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            World.Destroy(Owner);
            return;
        }

        Instance = this;
        Owner.Name = ObjectName;
        World.DontDestroyOnLoad(Owner);
    }
}
