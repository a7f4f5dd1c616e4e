namespace Platform.Ads;

/// <summary>Why an ad could not be loaded or shown, as the network reports it.</summary>
public sealed record AdError(string Message);
