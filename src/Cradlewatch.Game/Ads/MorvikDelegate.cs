namespace Cradlewatch.Game.Ads;

/// <summary>What a rewarded video tells its caller: whether the reward is earned, and a line saying why.</summary>
public delegate void MorvikDelegate(bool success, string info);
