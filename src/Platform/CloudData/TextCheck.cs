namespace Platform.CloudData;

/// <summary>
/// Checks a stored text: answers null when it passes, else why it does not. When the text is unusable as it
/// stands but a defined part of it can be kept (the readable entries of a map, say), <paramref name="repaired"/>
/// is that part, itself passing the check; otherwise null. Runs on the writer thread: it must only look at the
/// text.
/// </summary>
public delegate string? TextCheck(string text, out string? repaired);
