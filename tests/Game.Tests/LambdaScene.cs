/*
 * Turns a callback into a SceneDefinition, so a test can give a scene's name, index and content
 * inline.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Game.Tests;

internal sealed class LambdaScene(string name, int index, Action<Runtime, Scene> build) : SceneDefinition
{
    public override string name { get; } = name;
    public override int buildIndex { get; } = index;
    public override void Build(Runtime runtime, Scene scene) => build(runtime, scene);
}
