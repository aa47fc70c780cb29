namespace Gatehold.Engine
{
    /// <summary>
    /// Something the keyboard's focus can rest on and press (Enter or Space): a button, or any other element a
    /// tap acts on. <see cref="KeyboardFocus"/> moves between them.
    /// </summary>
    public interface ISubmitHandler
    {
        /// <summary>Whether pressing it now does anything: only such elements take the focus.</summary>
        bool CanSubmit();

        /// <summary>The key press: what a tap on it does.</summary>
        void OnSubmit();
    }
}
