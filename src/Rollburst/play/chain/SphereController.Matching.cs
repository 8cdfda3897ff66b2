using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Look;
using Rollburst.Play.Score;
using Rollburst.Util.Hooks;
using Timer = Rollburst.Util.Timing.Timer;

namespace Rollburst.Play.Chain;

/// <summary>Landed balls entering the list, the match check after every chain change, bombs and repainting.</summary>
internal sealed partial class SphereController
{
    /// <summary>Score bonus for a pusher that reaches the front of its track or the pusher ahead.</summary>
    public const int PUSHER_SCORE = 10000;

    /// <summary>Balls whose joining completes this frame, after every chain step.</summary>
    public readonly List<Sphere> lateUpdateSpheres = [];

    /// <summary>Runs of one kind that have exploded on this track.</summary>
    public int numExplosions;

    /// <summary>Score for a run of <paramref name="n"/> balls.</summary>
    public static int RunScore(int n) => n * (n + 1) * 13;

    /// <summary>Puts landed ball <paramref name="s"/> into the list at <paramref name="index"/> and counts its colour.</summary>
    public void Insert(Sphere s, int index)
    {
        spheres.Insert(Math.Clamp(index, 0, spheres.Count), s);
        if (Sphere.IsNormal(s.type))
        {
            Add2ListTypes(s.type);
        }
        else if (s.type == Sphere.Type.MultiColor)
        {
            listMultiColors.Add(s);
        }

        s.onDestroyed += _onSphereDestroyed;
    }

    /// <summary>
    /// The match check around <paramref name="s"/>: a run of at least <paramref name="minForExploding"/> balls of
    /// its kind explodes and scores; pushers left at the front explode; then every gap is decided.
    /// </summary>
    public void OnListSpheresChanged(Sphere s, int minForExploding)
    {
        var isMulti = s.type == Sphere.Type.MultiColor;
        if (isMulti && s.isHeader && s.GetNext() is { } ahead && ahead.type != Sphere.Type.Pusher)
        {
            ArrangeSpheres(false);
            return;
        }

        var run = isMulti ? s.GetTheSamesOfMultiColor() : s.GetTheSames();
        var exploded = false;
        if (run is not null && run.Count >= minForExploding && run[0].type != Sphere.Type.Hidden)
        {
            ExplodeRun(run);
            exploded = true;
        }
        else if (!isMulti)
        {
            for (var i = listMultiColors.Count - 1; i >= 0; i--)
            {
                if (i < listMultiColors.Count)
                {
                    OnListSpheresChanged(listMultiColors[i], 3);
                }
            }
        }

        for (var i = listPushers.Count - 1; i >= 0; i--)
        {
            if (i >= listPushers.Count)
            {
                continue;
            }

            var p = listPushers[i];
            var k = spheres.IndexOf(p);
            if (p.isHeader && (k == 0 || (k > 0 && spheres[k - 1].type == Sphere.Type.Pusher)))
            {
                p.Explode();
                AddScore(PUSHER_SCORE);
            }
        }

        ArrangeSpheres(exploded);
    }

    private void ExplodeRun(List<Sphere> run)
    {
        RevealHiddenSphere(run[0].leader);
        RevealHiddenSphere(run[^1].follower);
        var h = run[0].GetHead();
        for (var i = 0; i < run.Count; i++)
        {
            run[i].status = Sphere.Status.Exploding;
            run[i].replacingPusher = h.replacingPusher;
            run[i].pendingReplacingPusher = h.pendingReplacingPusher;
        }

        for (var i = 0; i < run.Count; i++)
        {
            run[i].Explode();
        }

        numExplosions++;
        BallShooter.instance?.UpdateBalls();
        AddScore(RunScore(run.Count));
        MainController.instance?.GiveCompliment(run);
        MainController.instance?.SpawnRandomItem(run);
        ISoundEffects.current?.Play(SoundEffect.Match, 0.5f, ISoundEffects.StreakPitch(MainController.instance?.numContinuousExplode ?? 1));
    }

    private static void AddScore(int score) => ScoreNumber.instance?.AddScore(score);

    /// <summary>
    /// The gap decision: behind every section tail, a section head that matches it across the gap (or a pusher
    /// or multi-colour ball) makes the section ahead roll back; any other makes it stop and wait.
    /// </summary>
    public void ArrangeSpheres(bool isExploding)
    {
        for (var i = 0; i < spheres.Count; i++)
        {
            var t = spheres[i];
            if (t.type == Sphere.Type.Pusher || t.follower is not null)
            {
                continue;
            }

            var p = i + 1 < spheres.Count ? spheres[i + 1] : null;
            if (p is not null)
            {
                if (t.type == p.type || t.type == Sphere.Type.MultiColor || p.type is Sphere.Type.Pusher or Sphere.Type.MultiColor)
                {
                    if (!GameState.IsReversing())
                    {
                        Reverse(t, isExploding);
                    }
                }
                else
                {
                    Stop(t);
                }
            }
            else if (DistanceToLast() >= HEAD_GAP)
            {
                Stop(t);
            }
        }
    }

    /// <summary>A bomb hit <paramref name="x"/>: the balls around it explode together on a later frame.</summary>
    public void OnBombTouchSphere(Sphere x)
    {
        var around = x.GetAroundSpheres(2);
        for (var i = 0; i < around.Count; i++)
        {
            ChangeSphereType(around[i], Sphere.Type.WillExplode);
        }

        Timer.Schedule(this, 0f, () =>
        {
            GameState.EndFlying();
            if (Sphere.Exists(x))
            {
                OnListSpheresChanged(x, 1);
            }
        });
    }

    /// <summary>Gives <paramref name="s"/> the kind <paramref name="t"/>, keeping the colour inventory right.</summary>
    public static void ChangeSphereType(Sphere s, Sphere.Type t)
    {
        RemoveFromListTypes(s.type == Sphere.Type.Hidden ? s.hiddenType : s.type);
        if (s.type == Sphere.Type.MultiColor && t != Sphere.Type.MultiColor)
        {
            // Only wildcards are re-checked as wildcards.
            s.controller?.listMultiColors.Remove(s);
        }

        s.type = t;
        if (Sphere.IsNormal(t))
        {
            Add2ListTypes(t);
        }
    }

    /// <summary>Shows the concealed colour of hidden ball <paramref name="s"/>.</summary>
    public static void RevealHiddenSphere(Sphere? s)
    {
        if (!Sphere.Exists(s) || s!.type != Sphere.Type.Hidden)
        {
            return;
        }

        s.type = s.hiddenType;
        PlayLook.Repaint(s.GameObject, s.type, 0);
        SpawnFollowingEffect(PlayUtils.instance?.hiddenExplosion, s, 0f);
    }

    /// <summary>Creates effect <paramref name="template"/> just in front of <paramref name="s"/>, riding along with it.</summary>
    public static GameObject? SpawnFollowingEffect(Template? template, Sphere s, float lifetime)
    {
        if (template is null)
        {
            return null;
        }

        var effect = GameObject.Instantiate(template, s.Transform.Position + new Vector3(0f, 0f, -1f), Quaternion.Identity);
        effect.Transform.SetParent(s.Transform, worldPositionStays: true);
        if (lifetime > 0f)
        {
            GameObject.Destroy(effect, lifetime);
        }

        return effect;
    }
}
