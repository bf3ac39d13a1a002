using Tessel.Engine.Objects;

/// <summary>The popups the home screen opens: notices, settings, the contact form, and the leaderboard.</summary>
internal sealed record HomePopups(MessagePopup Notice, SettingsScreen Settings, GameObject Contact, Action ShowLeaderboard);
