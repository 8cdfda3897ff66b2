namespace Rollburst.Util.Motion;

/// <summary>A behaviour on a copy sent by <see cref="SpawnAndMoveObjects"/>, told when the copy reaches the end of its path.</summary>
internal interface IMoveCompleteListener
{
    void OnMoveComplete();
}
