namespace Sortie.Engine.Messages;

/// <summary>
/// Marks a component method that named messages may reach (from the host shell or by object name).
/// It takes no parameter or one string. Unmarked methods are never reached this way.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class MessageReceiverAttribute : Attribute
{
}
