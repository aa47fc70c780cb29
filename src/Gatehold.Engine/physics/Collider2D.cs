namespace Gatehold.Engine
{
    /// <summary>A trigger shape on its object's layer. Contacts that begin call OnTriggerEnter2D on both objects.</summary>
    public abstract class Collider2D : Behaviour
    {
    }
}
