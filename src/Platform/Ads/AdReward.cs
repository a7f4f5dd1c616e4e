namespace Platform.Ads;

/// <summary>What the network says the viewer earned by watching a rewarded ad to its end.</summary>
public readonly record struct AdReward(string Type, int Amount);
