namespace Tarvo.Engine.Animation;

// The checked, index-based form of a controller's layers that one runtime plays.

internal readonly record struct RuntimeCondition(int ParameterIndex, AnimatorConditionMode Mode, float Threshold);
