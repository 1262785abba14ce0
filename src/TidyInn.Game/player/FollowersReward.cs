namespace TidyInn.Game.PlayerState;

/// <summary>What one follower level pays.</summary>
public sealed record FollowersReward(int money, int gem);
