namespace Orbisk.GameData.Saving.Format;

/// <summary>A save graph that the format cannot write, or a file whose records are not a shape we write.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException() { }
    public SaveFormatException(string message) : base(message) { }
    public SaveFormatException(string message, Exception inner) : base(message, inner) { }
}
