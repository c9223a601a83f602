namespace Trelvanic.Engine.Components;

/// <summary>Marks an <c>Init</c> method that is called with the screen's services before its component is created.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class InjectAttribute : Attribute;
