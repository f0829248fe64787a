namespace Cradlewatch.Engine;

/// <summary>The device: on the desktop a vibration becomes a short rumble of the camera.</summary>
public static class Device
{
    public static void Vibrate() => Runtime.Current.Input.Vibrate();
}
