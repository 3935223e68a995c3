/*
 * Describes one controller parameter; triggers and bools alike default to a bool.
 */
namespace Engine.Animation;

public sealed record AnimatorParameter(string Name, int NameHash, AnimatorParameterType Type, bool DefaultValue);
