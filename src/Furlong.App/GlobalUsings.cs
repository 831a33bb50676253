global using Furlong.Engine.Core;
