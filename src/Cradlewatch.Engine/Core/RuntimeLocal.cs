namespace Cradlewatch.Engine;

/// <summary>
/// A value that lives as long as one runtime: the game's single-instance registries (a hub, a settings object,
/// a notification) keep their "static" state here, so a new runtime — a test, or a restart — starts clean.
/// Declare it as a static readonly field and read <see cref="Value"/> on the main thread.
/// </summary>
public sealed class RuntimeLocal<T>
{
    private readonly int _slot = Runtime.AllocateLocalSlot();

    /// <summary>The value for the current runtime; the type's default until set.</summary>
    public T? Value
    {
        get => Runtime.Current.GetLocal(_slot) is T v ? v : default;
        set => Runtime.Current.SetLocal(_slot, value);
    }
}
