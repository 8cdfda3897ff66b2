using Rollburst.Engine.Inputs;

namespace Rollburst.Engine.Tests;

/// <summary>Input fed by the test: the events queued before a step are applied in that step.</summary>
internal sealed class TestPointer : IInputSource
{
    private readonly List<InputEvent> _queued = [];

    public TestPointer() => Input.AddSource(this);

    public void Down(float x, float y) => _queued.Add(new InputEvent(0, InputKind.Down, x, y));

    public void Move(float x, float y) => _queued.Add(new InputEvent(0, InputKind.Move, x, y));

    public void Up(float x, float y) => _queued.Add(new InputEvent(0, InputKind.Up, x, y));

    public void Wheel(float notches) => _queued.Add(new InputEvent(0, InputKind.Wheel, 0f, notches));

    public void Poll(int frame, List<InputEvent> events)
    {
        events.AddRange(_queued);
        _queued.Clear();
    }
}
