namespace Cradlewatch.Engine.Animation;

/// <summary>One test of a parameter that a transition needs to pass.</summary>
public readonly record struct TransitionCondition(ControllerParameter Parameter, ConditionMode Mode, float Threshold);
