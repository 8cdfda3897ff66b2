namespace Rollburst.Services.Social;

/// <summary>One friend offered in the invite dialog.</summary>
public sealed class InvitableFriend
{
    public string name = "";

    /// <summary>The id used as a game request's recipient.</summary>
    public string id = "";

    public string avatarUrl = "";

    /// <summary>Ticked in the dialog; copied from the row's check box when the player presses invite.</summary>
    public bool shouldInvite = true;
}
