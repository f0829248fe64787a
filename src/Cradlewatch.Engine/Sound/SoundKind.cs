namespace Cradlewatch.Engine.Sound;

/// <summary>The two kinds of sound the player sets a volume for.</summary>
public enum SoundKind : byte
{
    /// <summary>Everything heard in the house and on the screens: voices, doors, clicks.</summary>
    Sound,

    /// <summary>Background music and the scares' music.</summary>
    Music,
}
