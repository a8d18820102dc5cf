namespace KelPrisoner.Game.Services.Notifications;

using System.Collections.Generic;

/// <summary>One notification: who sent it, whether the player opened the game by tapping it, and its data values in order.</summary>
public sealed record NotificationMessage(string From, bool OpenedByUser, IReadOnlyList<KeyValuePair<string, string>> Data);
