namespace Hornfin.Engine.Settings;

/// <summary>The player's data folder can not be determined; the message says what to set.</summary>
public sealed class DataFolderException(string message) : Exception(message);
