using System.Collections;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;
using Rollburst.Engine.Timing;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Level;

namespace Rollburst.Play.Chain;

/// <summary>Waves fed in from the level record: the spawning routine, random and listed waves, the trace ball, and ball creation.</summary>
internal sealed partial class SphereController
{
    /// <summary>When the current wave's delay began; whichever track begins a wave restarts it.</summary>
    public static float beginDelayTime;

    // The spawning routine polls every 0.2 s or 1 s for whole waves; shared waits keep it from allocating.
    private static readonly WaitForSeconds Poll = Wait.Seconds(0.2f);
    private static readonly WaitForSeconds Second = Wait.Seconds(1f);

    /// <summary>Creates a chain ball at the track entry, behind the rear ball unless it heads a new section.</summary>
    public Sphere Spawn(bool isLeader, Sphere.Type? type = null)
    {
        var s = type is { } t ? Spawn(t) : SpawnRandom();
        s.Transform.SetParent(Transform, worldPositionStays: true);
        s.Init(this);
        if (!isLeader && spheres.Count > 0)
        {
            s.leader = spheres[^1];
        }

        s.onDestroyed += _onSphereDestroyed;
        s.status = Sphere.Status.Moving;
        spheres.Add(s);
        if (s.type == Sphere.Type.Pusher)
        {
            listPushers.Add(s);
        }
        else if (Sphere.IsNormal(s.type))
        {
            Add2ListTypes(s.type);
        }
        else if (s.type == Sphere.Type.Hidden)
        {
            Add2ListTypes(s.hiddenType);
        }

        return s;
    }

    /// <summary>Creates a ball object of <paramref name="type"/> without placing it; no type draws a colour on the board.</summary>
    public static Sphere Spawn(Sphere.Type? type = null)
    {
        var u = PlayUtils.instance ?? throw new InvalidOperationException("the play scene has no ball templates");
        Sphere s;
        switch (type)
        {
            case null:
                var colour = currentTypes.Count > 0 ? (int)currentTypes[Rng.Range(0, currentTypes.Count)].type : Rng.Range(0, LevelColorCount);
                s = Make(u.spheres[colour]);
                break;
            case Sphere.Type.MultiColor:
                s = Make(u.multiColor);
                break;
            case Sphere.Type.Bomb:
                s = Make(u.bomb);
                break;
            case Sphere.Type.Pusher:
                s = Make(u.pusher);
                break;
            case Sphere.Type.Black:
                s = Make(u.black);
                break;
            case Sphere.Type.Color:
                var a = Rng.Range(0, LevelColorCount);
                s = Make(u.sphereColors[a]);
                s.colorIndex = a;
                break;
            case Sphere.Type.Hidden:
                s = Make(u.hidden);
                s.hiddenType = (Sphere.Type)GetNormalRandom();
                break;
            case { } t when Sphere.IsNormal(t):
                s = Make(u.spheres[(int)t]);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "no template for this kind of ball");
        }

        return s;
    }

    public Sphere SpawnRandom() => Spawn((Sphere.Type)GetNormalRandom());

    private IEnumerator ScheduleSpawn()
    {
        yield return Wait.Seconds(0.5f);
        SpawnTrace();
        yield return Wait.Seconds(3f);
        for (var i = 0; i < attacks.attacks.Count; i++)
        {
            Modes.SurvivalRun.instance?.OnWave(attacks, i);
            var attack = attacks.attacks[i];
            beginDelayTime = Time.GameTime;
            if (Time.GameTime - beginDelayTime < attack.delay)
            {
                yield return Poll;
                while (true)
                {
                    if (spheres.Count == 0)
                    {
                        yield return Second;
                        break;
                    }

                    if (Time.GameTime - beginDelayTime >= attack.delay)
                    {
                        break;
                    }

                    yield return Poll;
                }
            }

            if (i == 0 && index == 1)
            {
                yield return Wait.Seconds(Rng.Range(4, 8));
            }

            while (isPausing && Time.GameTime < endPausedTime)
            {
                yield return Wait.Seconds(endPausedTime - Time.GameTime);
            }

            while (GameState.IsBackwarding() || (spheres.Count > 0 && DistanceToLast() < HEAD_GAP))
            {
                yield return Second;
            }

            yield return string.IsNullOrEmpty(attack.listBalls) ? RandomWave(attack) : ListedWave(attack.listBalls);
        }

        completeSpawning = true;

        // A last wave whose balls were all gone before it was fed in (its pusher then is dropped) leaves no ball
        // whose removal could report the track: it is cleared now.
        if (spheres.Count == 0)
        {
            MainController.instance?.OnCompletePath(index);
        }
    }

    private void SpawnTrace()
    {
        var templates = PlayUtils.instance?.trace;
        if (templates is not { Length: > 0 })
        {
            return;
        }

        var template = templates[Math.Clamp(attacks.numPaths - 1, 0, templates.Length - 1)];
        var trace = GameObject.Instantiate(template).GetComponent<Sphere>();
        trace?.Init(this);
    }

    private IEnumerator RandomWave(Attack attack)
    {
        lastSphere = Rng.Range(0, LevelColorCount);
        var n = Rng.Range(attack.ballFrom, attack.ballTo + 1);
        var candidates = new List<int>();
        for (var c = 2; c <= n; c++)
        {
            candidates.Add(c);
        }

        var hidden = GetRandomValues(candidates, attack.numHidden);
        var black = GetRandomValues(candidates, attack.numBlack);
        Spawn(isLeader: true);
        endSlowDownTime = Time.GameTime + GetSlowDownTime();
        yield return null;
        while (n > 0)
        {
            if (spheres.Count > 0)
            {
                var d = DistanceToLast();
                if (d >= HEAD_GAP && n != 1)
                {
                    Spawn(isLeader: true);
                    n--;
                }
                else if (d >= 2f * Sphere.RADIUS && RearCanLead())
                {
                    Sphere.Type? type = n == 1 ? Sphere.Type.Pusher
                        : hidden.Contains(n) ? Sphere.Type.Hidden
                        : black.Contains(n) ? Sphere.Type.Black
                        : null;
                    Spawn(isLeader: false, type);
                    n--;
                }
            }
            else if (n == 1)
            {
                n = 0;
            }
            else
            {
                Spawn(isLeader: true);
                n--;
            }

            yield return null;
        }
    }

    private IEnumerator ListedWave(string listBalls)
    {
        var tokens = listBalls.Trim().Split((char[]?)null);
        Spawn(isLeader: true, Const.TypeOfToken(tokens[0]));
        endSlowDownTime = Time.GameTime + GetSlowDownTime();
        for (var k = 1; k < tokens.Length; k++)
        {
            var type = Const.TypeOfToken(tokens[k]);
            while (true)
            {
                if (spheres.Count == 0)
                {
                    Spawn(isLeader: true, type);
                    break;
                }

                var d = DistanceToLast();
                if (d >= HEAD_GAP)
                {
                    Spawn(isLeader: true, type);
                    break;
                }

                if (d >= 2f * Sphere.RADIUS && RearCanLead())
                {
                    Spawn(isLeader: false, type);
                    break;
                }

                yield return null;
            }
        }

        while (spheres.Count > 0 && !RearCanLead())
        {
            yield return null;
        }

        if (spheres.Count > 0)
        {
            Spawn(isLeader: false, Sphere.Type.Pusher);
        }
    }

    /// <summary>
    /// Whether a new ball may follow the rear ball. A shot still sliding into place behind the rear is no chain
    /// member yet: a ball hung behind it would be placed from it while it is placed from that ball, and the two
    /// would run off along the track together, out of the list's order.
    /// </summary>
    private bool RearCanLead() => spheres.Count > 0 && spheres[^1].status == Sphere.Status.Moving;

    private static Sphere Make(Template? template)
    {
        if (template is null)
        {
            throw new InvalidOperationException("a ball template is missing from the play scene");
        }

        return GameObject.Instantiate(template).GetComponent<Sphere>()
            ?? throw new InvalidOperationException($"template '{template.Name}' has no ball");
    }
}
