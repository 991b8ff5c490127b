namespace Tamberlow.Engine;

/// <summary>
/// Fixes where a component type runs among others in the same phase: lower values first.
/// Components without the attribute have order 0; ties keep creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
