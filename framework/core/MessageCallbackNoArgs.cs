namespace Framework;

/// <summary>A message receiver's method that takes no parameter.</summary>
public delegate void MessageCallbackNoArgs();
