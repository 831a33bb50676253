global using Furlong.Engine.Core;
global using Furlong.Engine.Scenes;

// The app keeps class-wide state (the documents, the shown screen), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
