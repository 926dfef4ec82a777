namespace Framework;

/// <summary>A message receiver's method that takes the message's arguments.</summary>
public delegate void MessageCallbackWithArgs(object[]? args);
