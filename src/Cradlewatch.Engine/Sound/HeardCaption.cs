namespace Cradlewatch.Engine.Sound;

/// <summary>One captioned sound playing now: its text, where it is heard from, how loud it reaches the ears (0..1).</summary>
public readonly record struct HeardCaption(string Text, CaptionSide Side, float Volume);
