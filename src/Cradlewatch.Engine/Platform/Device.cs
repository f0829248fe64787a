namespace Cradlewatch.Engine;

/// <summary>The device: on the desktop a vibration becomes a short rumble of the camera.</summary>
public static class Device
{
    /// <summary>Asks the host for a short rumble (the desktop shakes the view a little; a pad would buzz).</summary>
    public static void Vibrate() => Runtime.Current.Input.Vibrate();
}
