namespace TidyInn.Game;

/// <summary>What one follower level pays.</summary>
public sealed record FollowersReward(int money, int gem);
