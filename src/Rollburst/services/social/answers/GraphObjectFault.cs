namespace Rollburst.Services.Social.Answers;

/// <summary>Why a <see cref="GraphObject{T}"/> holds no value.</summary>
internal enum GraphObjectFault
{
    /// <summary>It was read, or it is missing from the answer.</summary>
    None,

    /// <summary>The peer sent another kind of value (null included).</summary>
    NotAnObject,

    /// <summary>A member name in it is not valid text (a lone surrogate escape), so none of its members can be trusted.</summary>
    BadName,
}
