namespace tarnwick;

/// <summary>Marks a field that <see cref="InjectService.BindFields"/> fills with the object registered for the field's declared type.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class InjectField : Attribute;
