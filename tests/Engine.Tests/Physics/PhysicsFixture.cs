using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A headless engine with physics installed, stepped one fixed step per frame, and builders for small scenes.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture(int seed = 1)
    {
        Host = new HeadlessEngine(new EngineOptions { Seed = seed }, frameStep: 0.02);
        World = PhysicsWorld.Of(Host.Engine);
    }

    public HeadlessEngine Host { get; }

    public PhysicsWorld World { get; }

    public Scene Scene => Host.Scene;

    public void Steps(int count) => Host.RunFrames(count);

    public GameObject Object(string name, Vector3 position, int layer = 0)
    {
        var gameObject = Scene.Create(name, position);
        gameObject.Layer = layer;
        return gameObject;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var box = Object(name, position, layer).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var sphere = Object(name, position, layer).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A dynamic box body: a box collider and a body on one object.</summary>
    public Body DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1)
    {
        var box = Box(name, position, size);
        var body = box.GameObject.AddComponent<Body>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A wide static floor whose top is at y = 0.</summary>
    public BoxCollider Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
}
