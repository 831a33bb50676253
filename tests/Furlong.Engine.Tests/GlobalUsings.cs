global using Furlong.Engine.Core;
global using Furlong.Engine.Diagnostics;
global using Furlong.Engine.Scenes;
