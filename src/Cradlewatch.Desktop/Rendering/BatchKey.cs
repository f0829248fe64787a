using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>What views must share to be merged: the very same material, one layer and one culling cell (cell indices along X, Y, Z).</summary>
internal readonly record struct BatchKey(Material Material, int Layer, int X, int Y, int Z);
